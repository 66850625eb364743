using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Saving;

namespace Lanternfall.Game.SceneFlow;

/// <summary>
/// Keeps one content scene (the menu or a location) loaded beside the persistent scene and swaps it on
/// every accepted load request, with fades; requests that arrive during a change are dropped.
/// </summary>
public partial class SceneLoader : BehaviourComponent, ISaveable
{
    [Required] public Placement playerTrans = null!;
    public Vector3 firstPosition;
    public Vector3 menuPosition;

    [Heading("事件监听")]
    [Required] public SceneLoadEventSO loadEventSO = null!;
    [Required] public VoidEventSO newGameEvent = null!;
    [Required] public VoidEventSO backToMenuEvent = null!;

    [Heading("广播")]
    [Required] public VoidEventSO afterSceneLoadedEvent = null!;
    [Required] public FadeEventSO fadeEvent = null!;
    [Required] public SceneLoadEventSO unloadedSceneEvent = null!;

    [Heading("场景")]
    [Required] public GameSceneSO firstLoadScene = null!;
    [Required] public GameSceneSO menuScene = null!;
    private GameSceneSO? currentLoadedScene;
    private GameSceneSO sceneToLoad = null!;
    private Vector3 positionToGo;
    private bool fadeScreen;
    private bool isLoading;
    [NotNegative] public float fadeDuraion;

    /// <summary>Whether a scene change is under way (the request gate is closed).</summary>
    internal bool IsLoading => isLoading;

    /// <summary>The description of the content scene that is loaded, if any.</summary>
    internal GameSceneSO? CurrentLoadedScene => currentLoadedScene;

    protected override void WhenEnabled()
    {
        loadEventSO.LoadRequestEvent.Add(OnLoadRequestEvent);
        newGameEvent.OnEventRaised.Add(NewGame);
        backToMenuEvent.OnEventRaised.Add(OnBackToMenuEvent);
        ((ISaveable)this).RegisterSaveData();
    }

    protected override void WhenDisabled()
    {
        loadEventSO.LoadRequestEvent.Remove(OnLoadRequestEvent);
        newGameEvent.OnEventRaised.Remove(NewGame);
        backToMenuEvent.OnEventRaised.Remove(OnBackToMenuEvent);
        ((ISaveable)this).UnRegisterSaveData();
    }

    protected override void FirstFrame() =>
        loadEventSO.RaiseLoadRequestEvent(menuScene, menuPosition, true);

    private void OnBackToMenuEvent() =>
        loadEventSO.RaiseLoadRequestEvent(menuScene, menuPosition, true);

    private void NewGame() =>
        loadEventSO.RaiseLoadRequestEvent(firstLoadScene, firstPosition, true);

    private void OnLoadRequestEvent(GameSceneSO locationToLoad, Vector3 posToGo, bool fadeScreen)
    {
        if (isLoading)
            return;
        sceneToLoad = locationToLoad;
        isLoading = true;
        positionToGo = posToGo;
        this.fadeScreen = fadeScreen;
        if (currentLoadedScene != null)
            StartSequence(UnLoadPreviousScene());
        else
            LoadNewScene();
    }

    private IEnumerator<Wait> UnLoadPreviousScene()
    {
        if (fadeScreen)
            fadeEvent.FadeIn(fadeDuraion);
        yield return Wait.Seconds(fadeDuraion);
        unloadedSceneEvent.RaiseLoadRequestEvent(sceneToLoad, positionToGo, true);
        yield return Wait.UntilDone(Runtime.Scenes.Unload(currentLoadedScene!.sceneReference));
        playerTrans.Object.SetActive(false);
        LoadNewScene();
    }

    private void LoadNewScene()
    {
        var loadingOption = Runtime.Scenes.Load(sceneToLoad.sceneReference, SceneLoadMode.Additive, activateWhenLoaded: true, priority: 100);
        loadingOption.Completed += OnLoadCompleted;
    }

    private void OnLoadCompleted(SceneLoadOperation handle)
    {
        if (!handle.Succeeded)
        {
            // Back to the menu through the usual change (the old scene is gone already, and the screen is
            // black), so the player never stands in an empty world; a menu that fails has no way back.
            isLoading = false;
            Runtime.Log.Write(LogLevel.Error, $"the scene {sceneToLoad.sceneReference.m_AssetGUID} failed to load: {handle.Error}");
            if (!ReferenceEquals(sceneToLoad, menuScene))
                loadEventSO.RaiseLoadRequestEvent(menuScene, menuPosition, true);
            return;
        }
        currentLoadedScene = sceneToLoad;
        playerTrans.Position = positionToGo;
        playerTrans.Object.SetActive(true);
        if (fadeScreen)
            fadeEvent.FadeOut(fadeDuraion);
        isLoading = false;
        if (currentLoadedScene.sceneType == SceneType.Loaction)
            afterSceneLoadedEvent.RaiseEvent();
    }
}
