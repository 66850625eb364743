/*
 * Feeds Data.GetSavedScene scene texts that are missing, malformed or of the wrong type, and
 * expects a default description instead of an exception.
 */
using Lanternfall.Game.Channels;
using Lanternfall.Game.Saving;

namespace Lanternfall.Game.Tests.Saving;

public class DataTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""{"sceneType":1.5}""")]
    [InlineData("""{"sceneType":99999999999999999999}""")]
    [InlineData("""{"sceneType":1,"sceneReference":{"m_AssetGUID":5}}""")]
    [InlineData("""{"sceneType":1,"sceneReference":null}""")]
    public void A_missing_or_damaged_scene_text_gives_a_description_at_its_defaults(string? sceneText)
    {
        var data = new Data { sceneToSave = sceneText };

        var scene = data.GetSavedScene();

        // Two of the inputs hold a valid sceneType of 1, so damage in one member discards the
        // whole text.
        Assert.Equal(SceneType.Loaction, scene.sceneType);
        Assert.Equal("", scene.sceneReference.m_AssetGUID);
        Assert.Null(scene.sceneReference.LoadHandle);
    }
}
