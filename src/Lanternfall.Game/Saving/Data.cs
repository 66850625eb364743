using Lanternfall.Engine.Serialization;
using Lanternfall.Game.Channels;

namespace Lanternfall.Game.Saving;

/// <summary>
/// The save record. Its maps keep each key where it first entered; replacing a value keeps its place and
/// nothing is ever removed, so every save writes the entries in the same order.
/// </summary>
public class Data
{
    public string? sceneToSave;

    public OrderedDictionary<string, SerializeVector3> characterPosDict = new(StringComparer.Ordinal);

    public OrderedDictionary<string, float> floatSavedData = new(StringComparer.Ordinal);

    // No scene gives the empty text, which reads back as a description with default values.
    public void SaveGameScene(GameSceneSO? savedScene) => sceneToSave = savedScene is null ? "" : ObjectJson.Write(savedScene);

    public GameSceneSO GetSavedScene()
    {
        var newScene = new GameSceneSO();
        if (string.IsNullOrEmpty(sceneToSave))
            return newScene;
        try
        {
            ObjectJson.Overwrite(sceneToSave, newScene);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or FormatException)
        {
            // A hand-damaged scene text leaves the defaults (not half of them overwritten); the load then
            // fails and is logged, play goes on.
            return new GameSceneSO();
        }
        return newScene;
    }
}
