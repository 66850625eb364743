namespace Lanternfall.Engine.Input;

/// <summary>Key names as the input bindings write them: "a".."z", "0".."9", "space", "enter", "leftShift", "upArrow", ...</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> ByName = Build();

    private static Dictionary<string, Key> Build()
    {
        var d = new Dictionary<string, Key>(StringComparer.Ordinal);
        for (var k = Key.A; k <= Key.Z; k++)
            d[((char)('a' + (k - Key.A))).ToString()] = k;
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
            d[((char)('0' + (k - Key.Digit0))).ToString()] = k;
        d["space"] = Key.Space;
        d["enter"] = Key.Enter;
        d["escape"] = Key.Escape;
        d["leftShift"] = Key.LeftShift;
        d["upArrow"] = Key.UpArrow;
        d["downArrow"] = Key.DownArrow;
        d["leftArrow"] = Key.LeftArrow;
        d["rightArrow"] = Key.RightArrow;
        return d;
    }

    /// <summary>The key of that name.</summary>
    public static bool TryParse(string name, out Key key) => ByName.TryGetValue(name, out key);

    /// <summary>The binding name of the key.</summary>
    public static string NameOf(Key key) => ByName.First(p => p.Value == key).Key;

    /// <summary>Every known name.</summary>
    public static IEnumerable<string> All => ByName.Keys;
}
