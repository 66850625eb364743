using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Fixtures;

/// <summary>A component with one field of each kind content can set, one of them a required link.</summary>
public sealed class Wiring : BehaviourComponent
{
    [Required] public Recorder? partner;
    public Note? note;
    public SceneObject? target;
    public Placement? anchor;
    public WiredEvent onPoke = new();
    public WiredEvent<int> onCount = new();
    public float speed;
    public int count;
    public Mood mood;
    public Vector3 offset;
    public Color tint;
    public List<string> names = [];
    public Note[] notes = [];
    public SceneReference? next;

    /// <summary>Fires both wired events.</summary>
    public void Poke()
    {
        onPoke.Invoke();
        onCount.Invoke(count);
    }
}
