namespace Lanternfall.Engine.Rendering;

/// <summary>The fixed low-resolution picture the game draws into, scaled up by a whole number on screen.</summary>
public static class RenderSettings
{
    /// <summary>Width of the low-resolution picture in pixels.</summary>
    public const int VirtualWidth = 320;

    /// <summary>Height of the low-resolution picture in pixels.</summary>
    public const int VirtualHeight = 180;

    /// <summary>Picture pixels per world unit.</summary>
    public const float PixelsPerUnit = 16f;
}
