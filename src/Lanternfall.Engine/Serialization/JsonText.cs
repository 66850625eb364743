using System.Globalization;
using System.Text;

namespace Lanternfall.Engine.Serialization;

/// <summary>The pieces of compact JSON text the game writes by hand: strings and single-precision numbers.</summary>
public static class JsonText
{
    /// <summary>
    /// A float in the invariant form, the shortest text that reads back as the same value (at most nine
    /// significant digits); a whole number gets ".0", so 100 is written 100.0.
    /// </summary>
    public static string Number(float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "JSON has no form for an infinite or NaN number");
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        if (text.IndexOfAny(['.', 'E', 'e']) < 0)
            text += ".0";
        return text;
    }

    /// <summary>Appends <paramref name="value"/> as a quoted JSON string with the JSON escapes.</summary>
    public static void AppendString(StringBuilder into, string value)
    {
        into.Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '"': into.Append("\\\""); break;
                case '\\': into.Append("\\\\"); break;
                case '\n': into.Append("\\n"); break;
                case '\r': into.Append("\\r"); break;
                case '\t': into.Append("\\t"); break;
                case '\b': into.Append("\\b"); break;
                case '\f': into.Append("\\f"); break;
                default:
                    if (c < 0x20)
                        into.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        into.Append(c);
                    break;
            }
        }
        into.Append('"');
    }
}
