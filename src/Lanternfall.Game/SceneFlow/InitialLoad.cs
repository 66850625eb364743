using Lanternfall.Engine.Core;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.SceneFlow;

/// <summary>The boot scene's one component: replaces every loaded scene by the persistent scene.</summary>
public class InitialLoad : BehaviourComponent
{
    [Required] public SceneReference persistentScene = null!;

    protected override void WhenCreated() =>
        Runtime.Scenes.Load(persistentScene, SceneLoadMode.Single, activateWhenLoaded: true, priority: 100);
}
