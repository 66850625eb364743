namespace Lanternfall.Engine.Core;

/// <summary>
/// Says that a component works only beside a component of <see cref="Type"/> on the same object. A scene or
/// template object that carries it without one fails at load; an object that code gives it gets the needed
/// one added, with its default field values, after the components it already has.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class NeedsComponentAttribute(Type type) : Attribute
{
    /// <summary>The component type that must be on the same object.</summary>
    public Type Type { get; } = type;

    /// <summary>
    /// Every type that <paramref name="present"/> needs and lacks, directly or through what is added, in the
    /// order they are to be added.
    /// </summary>
    public static List<Type> Missing(IEnumerable<Type> present)
    {
        var have = present.ToList();
        var missing = new List<Type>();
        for (int i = 0; i < have.Count; i++)
        {
            foreach (var need in have[i].GetCustomAttributes(typeof(NeedsComponentAttribute), inherit: true).Cast<NeedsComponentAttribute>())
            {
                if (have.Any(need.Type.IsAssignableFrom))
                    continue;
                have.Add(need.Type);
                missing.Add(need.Type);
            }
        }
        return missing;
    }
}
