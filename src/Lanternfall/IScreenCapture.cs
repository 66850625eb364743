namespace Lanternfall;

/// <summary>The window's picture, saved on demand: what a script's screenshot line uses.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Draws the game as it stands now (no frame runs) and saves the picture as a PNG at
    /// <paramref name="path"/>; an <see cref="IOException"/> when it cannot be saved.
    /// </summary>
    void Save(string path);
}
