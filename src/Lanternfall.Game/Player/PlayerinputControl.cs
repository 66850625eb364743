using System.Collections;
using Lanternfall.Engine.Core;
using Lanternfall.Engine.Input;

namespace Lanternfall.Game.Player;

/// <summary>
/// The player's controls: a thin class over its own action set built from <see cref="Description"/>.
/// Every instance is independent (its own actions, subscriptions and on/off state) and starts switched off.
/// It is made with the runtime whose action system evaluates it.
/// </summary>
public partial class PlayerinputControl : IEnumerable<BoundAction>, IDisposable
{
    // Gameplay
    private readonly ActionMap m_Gameplay;
    private readonly List<IGameplayActions> m_GameplayActionsCallbackInterfaces = [];
    private readonly BoundAction m_Gameplay_Move;
    private readonly BoundAction m_Gameplay_Jump;
    private readonly BoundAction m_Gameplay_WalkButton;
    private readonly BoundAction m_Gameplay_Attack;
    private readonly BoundAction m_Gameplay_Slide;
    private readonly BoundAction m_Gameplay_Confirm;
    private readonly BoundAction m_Gameplay_Attack2;

    // UI
    private readonly ActionMap m_UI;
    private readonly List<IUIActions> m_UIActionsCallbackInterfaces = [];
    private readonly BoundAction m_UI_Navigate;
    private readonly BoundAction m_UI_Submit;
    private readonly BoundAction m_UI_Cancel;
    private readonly BoundAction m_UI_Point;
    private readonly BoundAction m_UI_Click;
    private readonly BoundAction m_UI_ScrollWheel;
    private readonly BoundAction m_UI_MiddleClick;
    private readonly BoundAction m_UI_RightClick;
    private readonly BoundAction m_UI_TrackedDevicePosition;
    private readonly BoundAction m_UI_TrackedDeviceOrientation;

    /// <summary>Builds a new action set from <see cref="Description"/> on <paramref name="runtime"/>'s action system.</summary>
    public PlayerinputControl(GameRuntime runtime) : this(runtime, Description)
    {
    }

    /// <summary>
    /// Builds a new action set from <paramref name="description"/>; an <see cref="InputDescriptionError"/>
    /// if it lacks one of the maps or actions the class gives access to.
    /// </summary>
    public PlayerinputControl(GameRuntime runtime, string description)
    {
        asset = ActionSystem.Of(runtime).Load(description);
        try
        {
            m_Gameplay = asset.Map("Gameplay");
            m_Gameplay_Move = m_Gameplay.Action("Move");
            m_Gameplay_Jump = m_Gameplay.Action("Jump");
            m_Gameplay_WalkButton = m_Gameplay.Action("Walk Button");
            m_Gameplay_Attack = m_Gameplay.Action("Attack");
            m_Gameplay_Slide = m_Gameplay.Action("Slide");
            m_Gameplay_Confirm = m_Gameplay.Action("Confirm");
            m_Gameplay_Attack2 = m_Gameplay.Action("Attack2");
            m_UI = asset.Map("UI");
            m_UI_Navigate = m_UI.Action("Navigate");
            m_UI_Submit = m_UI.Action("Submit");
            m_UI_Cancel = m_UI.Action("Cancel");
            m_UI_Point = m_UI.Action("Point");
            m_UI_Click = m_UI.Action("Click");
            m_UI_ScrollWheel = m_UI.Action("ScrollWheel");
            m_UI_MiddleClick = m_UI.Action("MiddleClick");
            m_UI_RightClick = m_UI.Action("RightClick");
            m_UI_TrackedDevicePosition = m_UI.Action("TrackedDevicePosition");
            m_UI_TrackedDeviceOrientation = m_UI.Action("TrackedDeviceOrientation");
        }
        catch
        {
            // A set that cannot be used must not stay in the action system.
            asset.Dispose();
            throw;
        }
    }

    /// <summary>The action set built from the description.</summary>
    public ActionSet asset { get; }

    /// <summary>The Gameplay map's actions.</summary>
    public GameplayActions Gameplay => new(this);

    /// <summary>The UI map's actions.</summary>
    public UIActions UI => new(this);

    /// <summary>The bindings of every map, in stored order.</summary>
    public IEnumerable<ActionBinding> bindings => asset.Maps.SelectMany(m => m.Bindings);

    /// <summary>The control schemes in stored order.</summary>
    public IReadOnlyList<ControlScheme> controlSchemes => asset.ControlSchemes;

    /// <summary>Switches the whole set on (both maps).</summary>
    public void Enable() => asset.Enable();

    /// <summary>Switches the whole set off, first canceling the actions in progress.</summary>
    public void Disable() => asset.Disable();

    /// <summary>Switches the set off and removes it from the action system.</summary>
    public void Dispose() => asset.Dispose();

    /// <summary>The action named "Map/Action" or by its name alone, or null.</summary>
    public BoundAction? FindAction(string actionNameOrId) => asset.FindAction(actionNameOrId);

    /// <summary>Whether <paramref name="action"/> belongs to this set.</summary>
    public bool Contains(BoundAction action) => action.Map.Set == asset;

    /// <summary>Every action of both maps, in stored order.</summary>
    public IEnumerator<BoundAction> GetEnumerator() => asset.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
