using Lanternfall.Engine.Input;

namespace Lanternfall.Game.Player;

public partial class PlayerinputControl
{
    /// <summary>Typed access to the "Gameplay" map of one <see cref="PlayerinputControl"/>.</summary>
    public readonly struct GameplayActions
    {
        private readonly PlayerinputControl m_Wrapper;

        /// <summary>The Gameplay actions of <paramref name="wrapper"/>.</summary>
        public GameplayActions(PlayerinputControl wrapper) => m_Wrapper = wrapper;

        /// <summary>"Move": a 2D value.</summary>
        public BoundAction Move => m_Wrapper.m_Gameplay_Move;

        /// <summary>"Jump".</summary>
        public BoundAction Jump => m_Wrapper.m_Gameplay_Jump;

        /// <summary>"Walk Button".</summary>
        public BoundAction WalkButton => m_Wrapper.m_Gameplay_WalkButton;

        /// <summary>"Attack".</summary>
        public BoundAction Attack => m_Wrapper.m_Gameplay_Attack;

        /// <summary>"Slide".</summary>
        public BoundAction Slide => m_Wrapper.m_Gameplay_Slide;

        /// <summary>"Confirm".</summary>
        public BoundAction Confirm => m_Wrapper.m_Gameplay_Confirm;

        /// <summary>"Attack2".</summary>
        public BoundAction Attack2 => m_Wrapper.m_Gameplay_Attack2;

        /// <summary>The map itself.</summary>
        public ActionMap Get() => m_Wrapper.m_Gameplay;

        /// <summary>Switches the Gameplay map alone on.</summary>
        public void Enable() => Get().Enable();

        /// <summary>Switches the Gameplay map alone off, first canceling its actions in progress.</summary>
        public void Disable() => Get().Disable();

        /// <summary>Whether the map is on.</summary>
        public bool enabled => Get().Enabled;

        /// <summary>The map itself.</summary>
        public static implicit operator ActionMap(GameplayActions set) => set.Get();

        /// <summary>Subscribes every phase of every Gameplay action to the matching method of <paramref name="instance"/>.</summary>
        public void AddCallbacks(IGameplayActions? instance)
        {
            if (instance is null || m_Wrapper.m_GameplayActionsCallbackInterfaces.Contains(instance))
                return;
            m_Wrapper.m_GameplayActionsCallbackInterfaces.Add(instance);
            Wire(instance, subscribe: true);
        }

        /// <summary>Takes back what <see cref="AddCallbacks"/> subscribed.</summary>
        public void RemoveCallbacks(IGameplayActions instance)
        {
            if (m_Wrapper.m_GameplayActionsCallbackInterfaces.Remove(instance))
                Wire(instance, subscribe: false);
        }

        /// <summary>Replaces every subscribed callback interface by <paramref name="instance"/>.</summary>
        public void SetCallbacks(IGameplayActions? instance)
        {
            foreach (var item in m_Wrapper.m_GameplayActionsCallbackInterfaces.ToArray())
                RemoveCallbacks(item);
            AddCallbacks(instance);
        }

        private void Wire(IGameplayActions instance, bool subscribe)
        {
            Both(Move, instance.OnMove, subscribe);
            Both(Jump, instance.OnJump, subscribe);
            Both(WalkButton, instance.OnWalkButton, subscribe);
            Both(Attack, instance.OnAttack, subscribe);
            Both(Slide, instance.OnSlide, subscribe);
            Both(Confirm, instance.OnConfirm, subscribe);
            Both(Attack2, instance.OnAttack2, subscribe);
        }
    }

    private static void Both(BoundAction action, ActionHandler handler, bool subscribe)
    {
        if (subscribe)
        {
            action.Started += handler;
            action.Performed += handler;
            action.Canceled += handler;
        }
        else
        {
            action.Started -= handler;
            action.Performed -= handler;
            action.Canceled -= handler;
        }
    }
}
