using Lanternfall.Engine.Assets;

namespace Lanternfall.Engine.Scenes;

/// <summary>A template: a reusable object tree from content/templates, placed by scenes and spawned at run time.</summary>
public sealed class TemplateAsset : DataAsset
{
    /// <summary>The template's objects; the first is the root.</summary>
    public SceneBlueprint Blueprint { get; internal set; } = SceneBlueprint.Empty;

    /// <summary>The template's objects as written, for scenes that place it with overrides.</summary>
    internal IReadOnlyList<System.Text.Json.JsonElement> RawObjects { get; set; } = [];

    /// <summary>The id of the root object inside the template file.</summary>
    internal string RootLocalId { get; set; } = "";
}
