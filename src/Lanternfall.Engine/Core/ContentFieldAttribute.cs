namespace Lanternfall.Engine.Core;

/// <summary>
/// Content sets this private field under <paramref name="name"/>: the value behind a public property of that
/// name whose setter tells the engine of the change. Content writes the field before the component starts.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentFieldAttribute(string name) : Attribute
{
    /// <summary>The name content gives the value by.</summary>
    public string Name { get; } = name;
}
