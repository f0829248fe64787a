using Cradlewatch.Content.Characters;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Game.AudioFx;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Enemies;

namespace Cradlewatch.Content.Gameplay;

/// <summary>The gameplay scene's pieces by role, as its builder made them.</summary>
public sealed class GameplayParts
{
    public HouseLayout Layout = null!;
    public HouseSounds Sounds = null!;
    public CharacterAssets Characters = null!;
    public SoundController Sound = null!;
    public GameControll Control = null!;
    public PlayerRig Player = null!;
    public GameplayHud Hud = null!;
    public GameplayScreens Screens = null!;
    public ObjectiveCards Objectives = null!;
    public BabyContainer Care = null!;
    public BlendShapeManager Face = null!;
    public BabyMouthShapeOnLoop Mouth = null!;
    public SceneObject Baby = null!;
    public SceneObject Cat = null!;
    public SceneObject Pet = null!;
    public Enemy Enemy = null!;
    public CuttSceneEnabler CutScenes = null!;
    public SceneObject SofaPrompt = null!;
    public OutfitDresser Dresser = null!;
    public CoinReward Coins = null!;
    public BabyPlace ChairPlace = null!, BedPlace = null!;
    public BabyMoods Moods = null!;

    /// <summary>The hint key, the glow on what the current line needs, and the note on what ends the night.</summary>
    public SitterGuide Guide = null!;
    public CaughtNotice Caught = null!;

    /// <summary>What the rooms add around the nights' lines.</summary>
    internal HouseDressing.Things Dressing = null!;
    public ClothShapeController Bib = null!;

    /// <summary>The volume under the house that brings back a baby fallen out of it.</summary>
    public SceneObject Bottom = null!;

    /// <summary>What the cut-scene switch shows to start the night: the sitter, its controls, the night's control and card.</summary>
    public SceneObject InPlay = null!;

    /// <summary>The opening film; null unless this is the first run.</summary>
    public Films.OpeningFilm.Things? Opening;

    /// <summary>The ending film; null except on the third night.</summary>
    public Films.EndingFilm.Things? Ending;

    /// <summary>The first night's things; null on the other nights.</summary>
    public FirstNight.Things? FirstNight;

    /// <summary>The second night's things; null on the other nights.</summary>
    public SecondNight.Things? SecondNight;

    /// <summary>The third night's things; null on the other nights.</summary>
    public ThirdNight.Things? ThirdNight;
}
