/*
 * Reacts to two channels, subscribed in WhenEnabled and dropped in WhenDisabled: one refits the
 * camera confiner after a scene load, the other fires a shake impulse. The bounds object is found
 * by its tag on each load event rather than wired in a field, so a location supplies its own.
 */
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Game.Channels;

namespace Lanternfall.Game.Camera;

/// <summary>Keeps the follow camera inside the bounds of the location just loaded, and shakes it when the player is hurt.</summary>
public class CameraControl : BehaviourComponent
{
    [Heading("事件监听")]
    [Required] public VoidEventSO afterSceneLoadedEvent = null!;
    private Confiner confiner2D = null!;
    [Required] public ImpulseSource impulseSource = null!;
    [Required] public VoidEventSO cameraShakeEvent = null!;

    protected override void WhenCreated() => confiner2D = GetComponent<Confiner>()!;

    protected override void WhenEnabled()
    {
        cameraShakeEvent.OnEventRaised.Add(OnCameraShakeEvent);
        afterSceneLoadedEvent.OnEventRaised.Add(OnAfterSceneLoadedEvent);
    }

    protected override void WhenDisabled()
    {
        cameraShakeEvent.OnEventRaised.Remove(OnCameraShakeEvent);
        afterSceneLoadedEvent.OnEventRaised.Remove(OnAfterSceneLoadedEvent);
    }

    private void OnAfterSceneLoadedEvent() => GetNewCameraBounds();

    private void GetNewCameraBounds()
    {
        var obj = FindWithTag("边界限制");
        // A scene without a tagged object leaves the confiner with the bounds it already had.
        if (obj is null)
            return;
        confiner2D.SetBounds(obj.GetComponent<BodyShape>());
        // Comes after SetBounds so that the rebuild works from the new shape.
        confiner2D.Rebuild();
    }

    private void OnCameraShakeEvent() => impulseSource.EmitDefault();
}
