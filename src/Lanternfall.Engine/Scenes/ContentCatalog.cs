using System.Text.Json;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Physics;

namespace Lanternfall.Engine.Scenes;

/// <summary>
/// All content, read and checked before play: the project settings (layers, boot scene), the data assets,
/// the templates and every scene. A fault anywhere is one <see cref="ContentError"/>, thrown by
/// <see cref="Load"/>, so nothing half-loaded is ever played.
/// </summary>
public sealed class ContentCatalog
{
    /// <summary>How content JSON is read: comments and trailing commas are allowed, as hand-edited files have them.</summary>
    public static JsonDocumentOptions JsonOptions => ContentJson.Options;

    /// <summary>The folders whose files list data assets.</summary>
    public static readonly string[] AssetFolders = ["assets", "art", "audio", "animation"];

    private readonly Dictionary<string, SceneEntry> scenes = new(StringComparer.Ordinal);
    private FieldBinder binder = null!;
    private readonly List<(int Turn, Task Made)> clips = [];

    private ContentCatalog(string root, TypeCatalog types)
    {
        Root = root;
        Types = types;
        Images = new ContentImages(root);
    }

    /// <summary>The PNG images sprites and tilesets are cut from.</summary>
    internal ContentImages Images { get; }

    /// <summary>The content folder.</summary>
    public string Root { get; }

    /// <summary>The types content may name.</summary>
    public TypeCatalog Types { get; }

    /// <summary>Every data asset, templates included.</summary>
    public AssetRegistry Assets { get; } = new();

    /// <summary>The layer table.</summary>
    public Layers Layers { get; } = new();

    /// <summary>Gravity and the layer collision matrix.</summary>
    public PhysicsSettings Physics { get; private set; } = new();

    /// <summary>The scene the game boots from.</summary>
    public SceneEntry BootScene { get; private set; } = null!;

    /// <summary>Every scene file.</summary>
    public IEnumerable<SceneEntry> Scenes => scenes.Values;

    /// <summary>Reads and checks all content under <paramref name="root"/>.</summary>
    public static ContentCatalog Load(string root, TypeCatalog types)
    {
        var catalog = new ContentCatalog(Path.GetFullPath(root), types);
        catalog.LoadAll();
        return catalog;
    }

    /// <summary>The scene with the GUID, or null.</summary>
    public SceneEntry? FindScene(string? guid) => guid is null ? null : scenes.GetValueOrDefault(guid);

    /// <summary>The scene with the name, or null.</summary>
    public SceneEntry? FindSceneByName(string name) => scenes.Values.FirstOrDefault(s => s.Name == name);

    /// <summary>Reads and checks the scene file with the GUID; safe to call from worker threads.</summary>
    public SceneBlueprint ReadScene(string? guid)
    {
        var entry = FindScene(guid) ?? throw new ContentError(new ContentPlace("scenes"), $"there is no scene with the GUID \"{guid}\"");
        return InFile(entry.Path, () =>
        {
            using var doc = Parse(entry.Path);
            var objects = new SceneFileReader(this, binder).ReadObjects(doc.RootElement, Relative(entry.Path));
            return new SceneBlueprint(entry.Name, entry.Guid, Relative(entry.Path), objects);
        });
    }

    private void LoadAll()
    {
        if (!Directory.Exists(Root))
            throw new ContentError(new ContentPlace(Root), "the content folder does not exist");
        Images.StartDecoding();
        ScanScenes();
        binder = new FieldBinder(Assets, scenes.Keys.ToHashSet(StringComparer.Ordinal), Layers);
        ReadProject();
        ReadAssets();
        try
        {
            ReadTemplates();
            ReadScenes();
        }
        catch
        {
            // A clip's fault was found before anything of the templates and scenes.
            WaitForClips(int.MaxValue);
            throw;
        }
        WaitForClips(int.MaxValue);
    }

    // Each scene file is read on its own worker; the first fault in file order is the one reported.
    private void ReadScenes()
    {
        var reads = scenes.Values.Select(s => Task.Run(() => ReadScene(s.Guid))).ToArray();
        foreach (var read in reads)
            read.GetAwaiter().GetResult();
    }

    // The synthesised clips before the asset at the turn given (an index into the checking order) are made;
    // the first of them that failed throws its fault.
    private void WaitForClips(int turn)
    {
        foreach (var (at, made) in clips)
            if (at < turn)
                made.GetAwaiter().GetResult();
    }

    /// <summary>A path below the content folder as error messages show it ("content/levels/forest.tmj").</summary>
    internal string Relative(string path) => Path.GetRelativePath(Path.GetDirectoryName(Root)!, path).Replace('\\', '/');

    private static IEnumerable<string> Files(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal) : [];

    private JsonDocument Parse(string path) => ContentJson.Parse(path, new ContentPlace(Relative(path)));

    // A value of the wrong JSON kind where the readers expect a text or an object (a number as an id, a
    // missing "type") surfaces from System.Text.Json as these; they are content errors of that file.
    private T InFile<T>(ContentPlace place, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or FormatException)
        {
            throw new ContentError(place, $"a value is not of the kind expected there: {e.Message}");
        }
    }

    private T InFile<T>(string path, Func<T> read) => InFile(new ContentPlace(Relative(path)), read);

    private void InFile(string path, Action read) => InFile(path, () =>
    {
        read();
        return 0;
    });

    private void ScanScenes()
    {
        foreach (var path in Files(Path.Combine(Root, "scenes"), "*.scene.json"))
            InFile(path, () => ScanScene(path));
    }

    private void ScanScene(string path)
    {
        var place = new ContentPlace(Relative(path));
        using var doc = Parse(path);
        var r = doc.RootElement;
        string? guid = r.TryGetProperty("guid", out var g) ? g.GetString() : null;
        string? name = r.TryGetProperty("name", out var n) ? n.GetString() : null;
        if (!GuidText.IsValid(guid))
            throw new ContentError(place, "the scene needs a \"guid\" in lowercase 8-4-4-4-12 form");
        if (string.IsNullOrEmpty(name))
            throw new ContentError(place, "the scene needs a \"name\"");
        if (!scenes.TryAdd(guid!, new SceneEntry(name, guid!, path)))
            throw new ContentError(place, $"another scene has the GUID {guid}");
    }

    private void ReadProject()
    {
        var path = Path.Combine(Root, "project.json");
        InFile(path, () => ReadProject(path));
    }

    private void ReadProject(string path)
    {
        var place = new ContentPlace(Relative(path));
        if (!File.Exists(path))
            throw new ContentError(place, "the project settings file is missing");
        using var doc = Parse(path);
        var r = doc.RootElement;
        if (r.TryGetProperty("layers", out var layers))
        {
            foreach (var p in layers.EnumerateObject())
            {
                if (!int.TryParse(p.Name, out int number) || number is <= 0 or >= Layers.Count)
                    throw new ContentError(place.AtField($"layers.{p.Name}"), $"layer numbers run from 1 to {Layers.Count - 1}");
                Layers.Name(number, p.Value.GetString() ?? "");
            }
        }
        Physics = PhysicsSettings.Read(r, place, Layers);
        var boot = r.TryGetProperty("bootScene", out var b) ? b.GetString() : null;
        BootScene = FindSceneByName(boot ?? "") ?? throw new ContentError(place.AtField("bootScene"), $"there is no scene named \"{boot}\"");
    }

    private void ReadAssets()
    {
        var pending = new List<(DataAsset Asset, JsonElement? Fields, ContentPlace Place, JsonDocument Doc)>();
        foreach (var folder in AssetFolders)
        {
            foreach (var path in Files(Path.Combine(Root, folder), "*.json"))
                InFile(path, () => ReadAssetList(path, pending));
        }
        // Fields second, so that assets may link to assets of any file.
        var none = new Dictionary<string, SceneObject>();
        foreach (var (asset, fields, place, _) in pending)
            InFile(place, () =>
            {
                foreach (var a in binder.BindAll(asset.GetType(), fields, place, BindScope.None))
                    a.Field.SetValue(asset, a.Value is IDeferredValue d ? d.Resolve(none) : a.Value);
                return 0;
            });
        foreach (var doc in pending.Select(p => p.Doc).Distinct())
            doc.Dispose();
        // Synthesis is most of the checking's time: each clip is made on a worker while the rest is read, and
        // its fault is reported as if it had been found in its turn.
        for (int i = 0; i < pending.Count; i++)
            if (pending[i] is { Asset: SynthClip clip, Place: var at })
                clips.Add((i, Task.Run(() => clip.Check(at))));
        for (int i = 0; i < pending.Count; i++)
        {
            var (asset, _, place, _) = pending[i];
            if (asset is SynthClip)
                continue;
            try
            {
                (asset as IContentChecked)?.Check(place);
                (asset as AnimationGraph)?.LinkBehaviours(Types, place);
                (asset as Sprite)?.LoadImage(Images, place);
            }
            catch
            {
                WaitForClips(i);
                throw;
            }
        }
    }

    private void ReadAssetList(string path, List<(DataAsset Asset, JsonElement? Fields, ContentPlace Place, JsonDocument Doc)> pending)
    {
        var doc = Parse(path);
        var place = new ContentPlace(Relative(path));
        if (!doc.RootElement.TryGetProperty("assets", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new ContentError(place, "an asset file needs an \"assets\" list");
        foreach (var a in list.EnumerateArray())
        {
            var id = a.TryGetProperty("id", out var i) ? i.GetString() : null;
            var typeName = a.TryGetProperty("type", out var t) ? t.GetString() : null;
            if (string.IsNullOrEmpty(id))
                throw new ContentError(place, "an asset has no \"id\"");
            var at = place.AtObject(id).AtComponent(typeName ?? "?");
            if (Types.AssetType(typeName ?? "") is null)
                throw new ContentError(at, "there is no asset type of that name");
            var asset = Types.MakeAsset(typeName!);
            if (Assets.Find(id) is not null)
                throw new ContentError(place.AtObject(id), "another asset has this id");
            Assets.Add(id, asset);
            pending.Add((asset, a.TryGetProperty("fields", out var f) ? f : null, at, doc));
        }
    }

    private void ReadTemplates()
    {
        var read = new List<(TemplateAsset Template, JsonDocument Doc, string File)>();
        foreach (var path in Files(Path.Combine(Root, "templates"), "*.json"))
            InFile(path, () => ReadTemplate(path, read));
        foreach (var (template, doc, file) in read)
        {
            InFile(new ContentPlace(file), () =>
            {
                var objects = new SceneFileReader(this, binder).ReadObjects(doc.RootElement, file);
                if (objects[0].ParentId is not null)
                    throw new ContentError(new ContentPlace(file).AtObject(objects[0].Id), "the first object of a template is its root and has no parent");
                template.Blueprint = new SceneBlueprint(template.Id, "", file, objects);
                return 0;
            });
            doc.Dispose();
        }
    }

    private void ReadTemplate(string path, List<(TemplateAsset Template, JsonDocument Doc, string File)> read)
    {
        var doc = Parse(path);
        var place = new ContentPlace(Relative(path));
        var id = doc.RootElement.TryGetProperty("id", out var i) ? i.GetString() : null;
        if (string.IsNullOrEmpty(id))
            throw new ContentError(place, "a template needs an \"id\"");
        if (!doc.RootElement.TryGetProperty("objects", out var objs) || objs.ValueKind != JsonValueKind.Array || objs.GetArrayLength() == 0)
            throw new ContentError(place, "a template needs a non-empty \"objects\" list");
        var template = new TemplateAsset
        {
            RawObjects = objs.EnumerateArray().Select(o => o.Clone()).ToArray(),
        };
        template.RootLocalId = template.RawObjects[0].TryGetProperty("id", out var r) ? r.GetString() ?? "" : "";
        if (Assets.Find(id) is not null)
            throw new ContentError(place, $"another asset has the id \"{id}\"");
        Assets.Add(id, template);
        read.Add((template, doc, Relative(path)));
    }
}
