using System.Collections;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Game.Core;

/// <summary>The doorway of the third night's end: the sitter walking in takes the player away and rolls the ending.</summary>
public sealed class EndTrigger : Component
{
    public bool justOneTime = true;

    protected override void OnVolumeEnter(Collider other)
    {
        if (!justOneTime || other.SceneObject.Tag != "Player") return;
        justOneTime = false;
        EndGameFunction();
    }

    /// <summary>Rolls the ending, whether or not the trigger has fired already.</summary>
    public void EndGameFunction()
    {
        StartSequence(EndSequence());
    }

    private IEnumerator EndSequence()
    {
        Find.First<PlayerController>()?.SceneObject.SetActive(false);
        var cutScenes = GameController.Instance.ref_CuttSceneEnabler;
        if (cutScenes.IsAlive()) cutScenes.endingCuttScene?.SetActive(true);
        yield return null;
    }
}
