/*
 * Builds the catalog of types that content may name. Catalog starts from the engine's own list,
 * adds the game's assets, components and animation state behaviours through one call per type, and
 * returns the result.
 */
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Audio;
using Lanternfall.Game.Backgrounds;
using Lanternfall.Game.Camera;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Characters;
using Lanternfall.Game.Enemies;
using Lanternfall.Game.Level;
using Lanternfall.Game.Player;
using Lanternfall.Game.Interface;
using Lanternfall.Game.Saving;
using Lanternfall.Game.SceneFlow;

namespace Lanternfall.Game;

/// <summary>Every component and asset type of the game that content may name, beside the engine's own.</summary>
public static class GameTypes
{
    /// <summary>The catalog of the engine's and the game's types.</summary>
    public static TypeCatalog Catalog()
    {
        var c = TypeCatalog.WithEngineTypes();
        // Assets are the scene description and the event channels. Components hold them in public
        // fields and meet through them: FadeCanvas, for one, knows only its FadeEventSO and not
        // who raises it.
        c.AddAsset<GameSceneSO>();
        c.AddAsset<VoidEventSO>();
        c.AddAsset<FloatEventSO>();
        c.AddAsset<CharacterEventSO>();
        c.AddAsset<PlayAudioEventSO>();
        c.AddAsset<FadeEventSO>();
        c.AddAsset<SceneLoadEventSO>();
        // Components sit on scene objects. A new one needs its own line here before content can
        // name it.
        c.AddComponent<InitialLoad>();
        c.AddComponent<SceneLoader>();
        c.AddComponent<DataManager>();
        c.AddComponent<DataDefinition>();
        c.AddComponent<FadeCanvas>();
        c.AddComponent<Menu>();
        c.AddComponent<UiInput>();
        c.AddComponent<UIMANAGER>();
        c.AddComponent<PlayerStatBar>();
        c.AddComponent<PanelFocus>();
        c.AddComponent<BackGround>();
        c.AddComponent<FallingBehavior>();
        c.AddComponent<SavePoint>();
        c.AddComponent<TeleportPoint>();
        c.AddComponent<Character>();
        c.AddComponent<Attack>();
        c.AddComponent<Chest>();
        c.AddComponent<JianXue>();
        c.AddComponent<XianZhen>();
        c.AddComponent<PlayerController>();
        c.AddComponent<PhysicsCheck>();
        c.AddComponent<MovingPlatform>();
        c.AddComponent<HuiXie>();
        c.AddComponent<HuiyidianXie>();
        c.AddComponent<AudioDefination>();
        c.AddComponent<AudioManager>();
        c.AddComponent<ChildSounds>();
        c.AddComponent<PlayerAnimation>();
        c.AddComponent<Sign>();
        c.AddComponent<CameraControl>();
        // These two derive from StateBehaviour and hang on animation states, so they have their
        // own kind of entry. They clear the player's isAttack, isAttack2 and isHurt when a state
        // is left; while one of those is set, PlayerController skips Move.
        c.AddStateBehaviour<AttackFinish>();
        c.AddStateBehaviour<HurtAnimation>();
        c.AddComponent<Bee>();
        c.AddComponent<Boar>();
        c.AddComponent<Snail>();
        c.AddComponent<Kulou>();
        c.AddComponent<Kulouai>();
        c.AddComponent<KulouaiDeath>();
        return c;
    }
}
