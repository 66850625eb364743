using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Level;

namespace Lanternfall.Game.SceneFlow;

/// <summary>A way to another location: using it asks for a scene change to its target, with a fade.</summary>
public class TeleportPoint : BehaviourComponent, IInteractable
{
    [Required] public SceneLoadEventSO loadEventSO = null!;
    [Required] public GameSceneSO sceneToGo = null!;
    public Vector3 positionToGo;

    public void TriggerAction()
    {
        Runtime.Log.Write("传送");
        loadEventSO.RaiseLoadRequestEvent(sceneToGo, positionToGo, true);
    }
}
