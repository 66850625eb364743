using Lanternfall.Engine.Core;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Platform;
using Lanternfall.Game.Channels;

namespace Lanternfall.Game.Saving;

/// <summary>
/// The one save manager: keeps the registry of saveable objects and the save record, reads the save file
/// once at start-up and writes it on every save.
/// </summary>
[ExecutionOrder(-100)]
public class DataManager : BehaviourComponent
{
    // One manager per game thread: several games may run side by side in one process (the tests do).
    [ThreadStatic]
    private static DataManager? current;

    /// <summary>The manager in use; a destroyed one, or one of a finished game, counts as none.</summary>
    public static DataManager instance
    {
        get => current is { } m && !m.Object.IsDestroyed && !m.Runtime.IsDisposed ? m : null!;
        private set => current = value;
    }

    [Heading("事件监听")]
    [Required] public VoidEventSO saveDataEvent = null!;
    [Required] public VoidEventSO loadDataEvent = null!;

    /// <summary>How many rejected save files are kept beside the save, newest as "data.sav.bad".</summary>
    public const int KeptRejectedFiles = 3;

    private readonly OrderedSet<ISaveable> saveableList = new();
    private Data saveData = new();
    private string jsonFolder = "";
    // The save file read at start-up was refused: it is moved aside before the first save replaces it.
    private bool keepRejectedFile;

    protected override void WhenCreated()
    {
        if (instance == null)
            instance = this;
        else
            Destroy(Object);
        saveData = new Data();
        jsonFolder = Runtime.DataFolder + "/SAVE DATA/";
        int stale = AtomicFile.RemoveStaleTemporaries(jsonFolder + "data.sav");
        if (stale > 0)
            Runtime.Log.Write($"removed {stale} temporary file(s) that an interrupted save left in {jsonFolder}");
        ReadSavedData();
    }

    protected override void WhenEnabled()
    {
        saveDataEvent.OnEventRaised.Add(Save);
        loadDataEvent.OnEventRaised.Add(Load);
    }

    protected override void WhenDisabled()
    {
        saveDataEvent.OnEventRaised.Remove(Save);
        loadDataEvent.OnEventRaised.Remove(Load);
    }

    protected override void EveryFrame()
    {
        var keyboard = Runtime.Input.Keyboard;
        if (keyboard.IsPresent && keyboard.WentDown(Key.B))
            Load();
    }

    public void RegisterSaveData(ISaveable saveable)
    {
        saveableList.Add(saveable);
    }

    public void UnRegisterSaveData(ISaveable saveable) => saveableList.Remove(saveable);

    public void Save()
    {
        foreach (var saveable in saveableList)
            if (!IsLeaving(saveable))
                saveable.GetSaveData(saveData);
        var resultPath = jsonFolder + "data.sav";
        try
        {
            var jsonData = SaveFileFormat.Write(saveData);
            if (!File.Exists(resultPath))
                Directory.CreateDirectory(jsonFolder);
            if (keepRejectedFile)
                KeepRejectedFile(resultPath);
            // Written beside the old file and moved over it, so a failed save never costs the previous one.
            AtomicFile.WriteAllText(resultPath, jsonData);
        }
        catch (Exception e) when (e is SaveFileException or IOException or UnauthorizedAccessException or System.Text.EncoderFallbackException)
        {
            Runtime.Log.Write(LogLevel.Error, $"save failed: {resultPath}: {e.Message}");
        }
    }

    private void KeepRejectedFile(string resultPath)
    {
        keepRejectedFile = false;
        try
        {
            if (!File.Exists(resultPath))
                return;
            var kept = AsideFile.Move(resultPath, ".bad", KeptRejectedFiles);
            Runtime.Log.Write(LogLevel.Warning, $"the save file that could not be read is kept as {kept}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Write(LogLevel.Error, $"the save file that could not be read could not be kept aside and is replaced: {resultPath}: {e.Message}");
        }
    }

    public void Load()
    {
        foreach (var saveable in saveableList)
            if (!IsLeaving(saveable))
                saveable.LoadData(saveData);
    }

    // An object of a scene being unloaded stays registered until it is taken apart, but is no longer in play.
    private static bool IsLeaving(ISaveable saveable) => saveable is BehaviourComponent { Object.IsUnloading: true };

    private void ReadSavedData()
    {
        var resultPath = jsonFolder + "data.sav";
        if (!File.Exists(resultPath))
            return;
        try
        {
            // Only a regular file of sensible size: a FIFO or a device must not block or exhaust the start.
            saveData = SaveFileFormat.Read(BoundedFile.ReadAllBytes(resultPath, SaveFileFormat.MaxFileBytes));
        }
        catch (Exception e) when (e is SaveFileException or IOException or UnauthorizedAccessException)
        {
            keepRejectedFile = true;
            Runtime.Log.Write(LogLevel.Warning, $"save file ignored: {resultPath}: {e.Message}; play starts from an empty record and the file is kept as data.sav.bad at the next save");
        }
    }

    /// <summary>The registered objects, in registration order (for tests and the runner).</summary>
    internal IReadOnlyList<ISaveable> Registered => saveableList;

    /// <summary>The record in memory (for tests and the runner).</summary>
    internal Data Record => saveData;
}
