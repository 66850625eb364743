using System.Text;

namespace Lanternfall.Desktop;

/// <summary>
/// The zero-terminated UTF-8 bytes of the texts on screen, so that drawing the same labels every frame
/// allocates nothing.
/// </summary>
internal sealed class TextCache
{
    // Texts that change every frame (a counter) would grow this without end; past the limit it starts over.
    private const int Limit = 512;

    private readonly Dictionary<string, byte[]> bytes = new(StringComparer.Ordinal);

    public byte[] Get(string text)
    {
        if (bytes.TryGetValue(text, out var b))
            return b;
        if (bytes.Count >= Limit)
            bytes.Clear();
        b = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, b);
        bytes.Add(text, b);
        return b;
    }
}
