namespace Lanternfall.Engine.Scenes;

/// <summary>
/// A reference to a scene asset by its GUID. Besides the three stored texts it remembers, at run time
/// only, the scene that was loaded through it, so that the same reference can unload it again.
/// </summary>
public sealed class SceneReference
{
    /// <summary>The GUID of the scene asset.</summary>
    public string m_AssetGUID = "";

    /// <summary>A sub-object of the asset; scenes have none, so it stays empty.</summary>
    public string m_SubObjectName = "";

    /// <summary>The type of that sub-object; empty for scenes.</summary>
    public string m_SubObjectType = "";

    /// <summary>The load made through this reference, while it lasts; never stored.</summary>
    public SceneLoadOperation? LoadHandle { get; internal set; }

    /// <summary>A reference to the same scene that holds no load.</summary>
    public SceneReference Copy() => new()
    {
        m_AssetGUID = m_AssetGUID,
        m_SubObjectName = m_SubObjectName,
        m_SubObjectType = m_SubObjectType,
    };
}
