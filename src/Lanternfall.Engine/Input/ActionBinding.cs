namespace Lanternfall.Engine.Input;

/// <summary>
/// One binding as the description stores it: a plain binding (a path), a composite (its kind in
/// <see cref="Path"/>), or a part of the composite before it (its part name in <see cref="Name"/>).
/// </summary>
public sealed class ActionBinding
{
    internal ActionBinding(Guid id, string name, string path, string groups, string action, bool isComposite, bool isPart)
    {
        Id = id;
        Name = name;
        Path = path;
        Groups = groups;
        Action = action;
        IsComposite = isComposite;
        IsPart = isPart;
    }

    /// <summary>The binding's identifier.</summary>
    public Guid Id { get; }

    /// <summary>The composite's name, a part's name ("up", ...), or empty for a plain binding.</summary>
    public string Name { get; }

    /// <summary>The control path, or for a composite its kind ("2DVector", "Dpad").</summary>
    public string Path { get; }

    /// <summary>The binding groups as stored, separated by ';'; they only label the binding.</summary>
    public string Groups { get; }

    /// <summary>The name of the action it feeds.</summary>
    public string Action { get; }

    /// <summary>True for a composite.</summary>
    public bool IsComposite { get; }

    /// <summary>True for a part of a composite.</summary>
    public bool IsPart { get; }

    /// <inheritdoc />
    public override string ToString() => IsComposite ? $"{Name} ({Path})" : IsPart ? $"{Name}: {Path}" : Path;
}
