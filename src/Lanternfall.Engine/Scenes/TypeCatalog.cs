using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.UI;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// The component and asset types that content may name, each under its type name. Only listed types can
/// be made from content: nothing is looked up by arbitrary type name.
/// </summary>
public sealed class TypeCatalog
{
    private readonly Dictionary<string, (Type Type, Func<BehaviourComponent> Make)> components = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Type Type, Func<DataAsset> Make)> assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Type Type, Func<StateBehaviour> Make)> stateBehaviours = new(StringComparer.Ordinal);

    /// <summary>A catalog that holds the engine's own component and asset types.</summary>
    public static TypeCatalog WithEngineTypes()
    {
        var catalog = new TypeCatalog();
        catalog.AddAsset<Sprite>();
        catalog.AddAsset<SpriteMaterial>();
        catalog.AddComponent<SpriteVisual>();
        catalog.AddComponent<TileLayerVisual>();
        catalog.AddComponent<ViewCamera>();
        catalog.AddComponent<FollowCamera>().AddComponent<Confiner>().AddComponent<ImpulseSource>();
        catalog.AddComponent<UiImage>();
        catalog.AddComponent<UiText>();
        catalog.AddAsset<SynthClip>();
        catalog.AddAsset<SoundMixer>();
        catalog.AddComponent<SoundSource>();
        catalog.AddComponent<UiFilledImage>().AddComponent<UiButton>().AddComponent<UiSlider>().AddComponent<UiSelection>();
        catalog.AddAsset<SurfaceMaterial>();
        catalog.AddComponent<PhysicsBody>();
        catalog.AddComponent<CapsuleShape>();
        catalog.AddComponent<BoxShape>();
        catalog.AddComponent<PolygonShape>();
        catalog.AddComponent<EdgeShape>();
        catalog.AddComponent<ChainShape>();
        catalog.AddComponent<TileGridShape>();
        catalog.AddAsset<AnimationGraph>();
        catalog.AddComponent<AnimationPlayer>().AddComponent<ChildSwitch>();
        return catalog;
    }

    /// <summary>Lets content place components of type <typeparamref name="T"/>.</summary>
    public TypeCatalog AddComponent<T>() where T : BehaviourComponent, new()
    {
        components[typeof(T).Name] = (typeof(T), static () => new T());
        return this;
    }

    /// <summary>Lets content declare assets of type <typeparamref name="T"/>.</summary>
    public TypeCatalog AddAsset<T>() where T : DataAsset, new()
    {
        assets[typeof(T).Name] = (typeof(T), static () => new T());
        return this;
    }

    /// <summary>Lets animation graphs attach state behaviours of type <typeparamref name="T"/> to their states.</summary>
    public TypeCatalog AddStateBehaviour<T>() where T : StateBehaviour, new()
    {
        stateBehaviours[typeof(T).Name] = (typeof(T), static () => new T());
        return this;
    }

    /// <summary>The state behaviour type of that name, or null.</summary>
    public Type? StateBehaviourType(string name) => stateBehaviours.TryGetValue(name, out var e) ? e.Type : null;

    internal Func<StateBehaviour>? StateBehaviourMaker(string name) => stateBehaviours.TryGetValue(name, out var e) ? e.Make : null;

    /// <summary>The component type of that name, or null.</summary>
    public Type? ComponentType(string name) => components.TryGetValue(name, out var e) ? e.Type : null;

    /// <summary>The asset type of that name, or null.</summary>
    public Type? AssetType(string name) => assets.TryGetValue(name, out var e) ? e.Type : null;

    internal BehaviourComponent MakeComponent(Type type) => components[type.Name].Make();

    internal DataAsset MakeAsset(string name) => assets[name].Make();
}
