using System.Numerics;
using Lanternfall.Engine.Core;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// A scene or template read and checked: its objects with their components and converted field values,
/// ready to be made any number of times. Made off the main thread; instantiated on it.
/// </summary>
public sealed class SceneBlueprint
{
    internal static readonly SceneBlueprint Empty = new("", "", "", []);

    internal SceneBlueprint(string name, string guid, string file, IReadOnlyList<ObjectBlueprint> objects)
    {
        Name = name;
        Guid = guid;
        File = file;
        Objects = objects;
    }

    /// <summary>The scene's or template's name.</summary>
    public string Name { get; }

    /// <summary>The scene asset's GUID ("" for a template).</summary>
    public string Guid { get; }

    /// <summary>The file it was read from.</summary>
    public string File { get; }

    /// <summary>The objects, parents before their children.</summary>
    public IReadOnlyList<ObjectBlueprint> Objects { get; }

    /// <summary>
    /// Makes every object in <paramref name="scene"/>, sets their fields and links, then creates and enables
    /// their components. <paramref name="rootPosition"/> moves the first object (templates). Returns the
    /// first object, or null for a scene with none.
    /// </summary>
    internal SceneObject? Instantiate(GameRuntime runtime, LoadedScene scene, Vector3? rootPosition)
    {
        var map = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var made = new SceneObject[Objects.Count];
        for (int i = 0; i < Objects.Count; i++)
        {
            var b = Objects[i];
            var o = runtime.CreateObject(b.Name, scene, b.Active);
            o.Tag = b.Tag;
            o.Layer = b.Layer;
            if (b.ParentId is not null)
                o.Placement.AttachUnder(map[b.ParentId].Placement);
            o.Placement.LocalPosition = b.Position;
            o.Placement.LocalAngles = b.Angles;
            o.Placement.LocalScale = b.Scale;
            foreach (var cb in b.Components)
            {
                var c = runtime.Content.Types.MakeComponent(cb.Type);
                c.SetEnabledSilently(cb.Enabled);
                o.AttachComponent(c);
            }
            map[b.Id] = o;
            made[i] = o;
        }
        if (rootPosition is { } p && made.Length > 0)
            made[0].Placement.Position = p;
        var all = new List<BehaviourComponent>();
        for (int i = 0; i < Objects.Count; i++)
        {
            var o = made[i];
            for (int k = 0; k < Objects[i].Components.Count; k++)
            {
                var c = o.Components[k];
                foreach (var a in Objects[i].Components[k].Fields)
                    a.Field.SetValue(c, a.Value is IDeferredValue d ? d.Resolve(map) : a.Value);
            }
            all.AddRange(o.Components);
        }
        runtime.StartComponents(all);
        // A scene may hold no objects at all; only templates are sure to have a root.
        return made.Length > 0 ? made[0] : null;
    }
}
