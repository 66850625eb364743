namespace Lanternfall.Engine.Scenes;

/// <summary>A place in content, for error messages: a file, and in it an object, a component and a field.</summary>
public readonly record struct ContentPlace(string File, string? Object = null, string? Component = null, string? Field = null)
{
    /// <summary>The same place, narrowed to an object.</summary>
    public ContentPlace AtObject(string obj) => this with { Object = obj, Component = null, Field = null };

    /// <summary>The same place, narrowed to a component.</summary>
    public ContentPlace AtComponent(string component) => this with { Component = component, Field = null };

    /// <summary>The same place, narrowed to a field.</summary>
    public ContentPlace AtField(string field) => this with { Field = field };

    /// <inheritdoc />
    public override string ToString()
    {
        var s = File;
        if (Object is not null)
            s += $": object \"{Object}\"";
        if (Component is not null)
            s += $", component {Component}";
        if (Field is not null)
            s += $", field \"{Field}\"";
        return s;
    }
}
