using Cradlewatch.Game.AudioFx;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;

namespace Cradlewatch.Game.Core;

/// <summary>
/// The hub of a night: each main component of the loaded scene writes itself here, and everyone else reads
/// it from here. It owns nothing; a newly loaded scene's components overwrite the old entries as they start.
/// </summary>
public sealed class GameController : Singleton<GameController>
{
    public Constants? ref_Constants;
    public SoundController? ref_soundController;
    public Inventory? ref_Inventory;
    public BabyContainer? ref_BabyContainer;
    public BlendShapeManager? ref_BlendShapeManager;
    public ObjectiveController? ref_Objective;
    public GameControll? ref_GameControll;
    public Shake? ref_Shake;
    public CuttSceneEnabler? ref_CuttSceneEnabler;

    /// <summary>The store's page listing the studio's other games.</summary>
    public string moreAppLink = "https://store.cradlewatch.example/store/apps/developer?id=Cradlewatch%20Studio";

    /// <summary>The privacy policy.</summary>
    public string privacyLink = "https://cradlewatch.example/privacy";
}
