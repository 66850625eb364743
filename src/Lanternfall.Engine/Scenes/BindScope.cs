namespace Lanternfall.Engine.Scenes;

/// <summary>
/// What field binding may link to: the objects of the file being read, with their component types. Inside
/// a placed template, the template's own ids are renamed to the ids they get in the placing file.
/// </summary>
internal sealed class BindScope
{
    public static readonly BindScope None = new(new Dictionary<string, IReadOnlyList<Type>>());

    private readonly Func<string, string>? rename;

    public BindScope(IReadOnlyDictionary<string, IReadOnlyList<Type>> objects, Func<string, string>? rename = null)
    {
        Objects = objects;
        this.rename = rename;
    }

    /// <summary>Object id to the types of the components it carries.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<Type>> Objects { get; }

    /// <summary>The same objects, seen from inside a template placed under the given renaming.</summary>
    public BindScope Renamed(Func<string, string> renaming) => new(Objects, renaming);

    /// <summary>The id as the file knows it.</summary>
    public string Resolve(string id) => rename?.Invoke(id) ?? id;
}
