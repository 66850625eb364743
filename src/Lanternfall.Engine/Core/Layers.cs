namespace Lanternfall.Engine.Core;

/// <summary>The layer table: up to 32 layers by number, each with a name. Content sets the names.</summary>
public sealed class Layers
{
    /// <summary>The number of layers.</summary>
    public const int Count = 32;

    private readonly string[] names = new string[Count];

    /// <summary>A table with the default layer 0 named "Default" and every other layer unnamed.</summary>
    public Layers()
    {
        for (int i = 0; i < Count; i++)
            names[i] = "";
        names[0] = "Default";
    }

    /// <summary>Names layer <paramref name="number"/>.</summary>
    public void Name(int number, string name)
    {
        if (number is < 0 or >= Count)
            throw new ArgumentOutOfRangeException(nameof(number), $"layer {number} is outside 0..{Count - 1}");
        names[number] = name;
    }

    /// <summary>The name of layer <paramref name="number"/> ("" if unnamed).</summary>
    public string NameOf(int number) => number is >= 0 and < Count ? names[number] : "";

    /// <summary>The number of the layer named <paramref name="name"/>; an unknown name is an error.</summary>
    public int NumberOf(string name)
    {
        int n = TryNumberOf(name);
        return n >= 0 ? n : throw new ArgumentException($"there is no layer named \"{name}\"");
    }

    /// <summary>The number of the layer named <paramref name="name"/>, or -1.</summary>
    public int TryNumberOf(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        return Array.IndexOf(names, name);
    }

    /// <summary>A bit mask with the bits of the named layers set.</summary>
    public int Mask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
            mask |= 1 << NumberOf(n);
        return mask;
    }
}
