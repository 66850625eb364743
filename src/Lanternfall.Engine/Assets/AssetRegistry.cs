namespace Lanternfall.Engine.Assets;

/// <summary>The one registry of data assets, by id.</summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<string, DataAsset> assets = new(StringComparer.Ordinal);

    /// <summary>Every asset, in the order they were added.</summary>
    public IEnumerable<DataAsset> All => assets.Values;

    /// <summary>Adds <paramref name="asset"/> under <paramref name="id"/>; a second asset with one id is an error.</summary>
    public void Add(string id, DataAsset asset)
    {
        if (!assets.TryAdd(id, asset))
            throw new ArgumentException($"there are two assets with the id \"{id}\"");
        asset.Id = id;
    }

    /// <summary>The asset with the id, or null.</summary>
    public DataAsset? Find(string id) => assets.GetValueOrDefault(id);

    /// <summary>The asset with the id, which must be of type <typeparamref name="T"/>.</summary>
    public T Get<T>(string id) where T : DataAsset =>
        Find(id) switch
        {
            T t => t,
            null => throw new KeyNotFoundException($"there is no asset \"{id}\""),
            var other => throw new InvalidCastException($"asset \"{id}\" is a {other.GetType().Name}, not a {typeof(T).Name}"),
        };

    /// <summary>Every asset of type <typeparamref name="T"/>.</summary>
    public IEnumerable<T> OfType<T>() where T : DataAsset => assets.Values.OfType<T>();
}
