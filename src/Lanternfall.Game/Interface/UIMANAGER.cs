using System.Numerics;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Channels;
using Lanternfall.Game.Characters;

namespace Lanternfall.Game.Interface;

/// <summary>
/// Drives the in-game interface of the persistent scene from its channels: the stat bar and its visibility
/// per scene, the game-over panel, the volume slider, and the pause panel that stops game time while open.
/// </summary>
public class UIMANAGER : BehaviourComponent
{
    [Required] public PlayerStatBar PlayerStatBar = null!;

    [Heading("事件监听")]
    [Required] public CharacterEventSO healthEvent = null!;
    [Required] public SceneLoadEventSO unloadedSceneEvent = null!;
    [Required] public VoidEventSO loadDataEvent = null!;
    [Required] public VoidEventSO gameOverEvent = null!;
    [Required] public VoidEventSO backToMenuEvent = null!;
    [Required] public FloatEventSO syncVolimeEvent = null!;
    [Required] public UiSlider volumeSlider = null!;

    [Heading("广播")]
    [Required] public VoidEventSO pauseEvent = null!;

    [Heading("组件")]
    [Required] public SceneObject gameOverPanel = null!;
    [Required] public SceneObject restartBtn = null!;
    [Required] public UiButton settingsBtn = null!;
    [Required] public SceneObject pausePanel = null!;

    // Stays for the life of the object, also while this component is disabled.
    protected override void WhenCreated() => settingsBtn.onClick.AddListener(TogglePausePanel);

    protected override void WhenEnabled()
    {
        healthEvent.OnEventRaised.Add(OnHealthEvent);
        unloadedSceneEvent.LoadRequestEvent.Add(OnUnLoaddeSceneEvent);
        loadDataEvent.OnEventRaised.Add(OnLoadDataEvent);
        gameOverEvent.OnEventRaised.Add(OnGameOverEvent);
        backToMenuEvent.OnEventRaised.Add(OnLoadDataEvent);
        syncVolimeEvent.OnEventRaised.Add(OnSyncVolumeEvent);
    }

    protected override void WhenDisabled()
    {
        healthEvent.OnEventRaised.Remove(OnHealthEvent);
        unloadedSceneEvent.LoadRequestEvent.Remove(OnUnLoaddeSceneEvent);
        loadDataEvent.OnEventRaised.Remove(OnLoadDataEvent);
        gameOverEvent.OnEventRaised.Remove(OnGameOverEvent);
        backToMenuEvent.OnEventRaised.Remove(OnLoadDataEvent);
        syncVolimeEvent.OnEventRaised.Remove(OnSyncVolumeEvent);
    }

    private void OnHealthEvent(Character character)
    {
        PlayerStatBar.OnHealthChange(character.currentHealth / character.maxHealth);
        PlayerStatBar.OnPowerChange(character);
    }

    private void OnUnLoaddeSceneEvent(GameSceneSO sceneToLoad, Vector3 position, bool flag) =>
        PlayerStatBar.Object.SetActive(sceneToLoad.sceneType != SceneType.Menu);

    private void OnLoadDataEvent() => gameOverPanel.SetActive(false);

    private void OnGameOverEvent()
    {
        gameOverPanel.SetActive(true);
        UiSelection.Of(Runtime)?.Select(restartBtn);
    }

    // The inverse of the audio manager's mapping: -80 dB is 0, 0 dB is 0.8, +20 dB is 1.
    private void OnSyncVolumeEvent(float amount) => volumeSlider.Value = (amount + 80) / 100;

    private void TogglePausePanel()
    {
        if (pausePanel.ActiveInHierarchy)
        {
            pausePanel.SetActive(false);
            Clock.TimeScale = 1;
        }
        else
        {
            // The audio manager answers at once through the volume-sync channel, so the slider is set before the panel shows.
            pauseEvent.RaiseEvent();
            pausePanel.SetActive(true);
            Clock.TimeScale = 0;
        }
    }
}
