using Lanternfall.Engine.Input;

namespace Lanternfall.Game.Player;

public partial class PlayerinputControl
{
    /// <summary>Typed access to the "UI" map of one <see cref="PlayerinputControl"/>.</summary>
    public readonly struct UIActions
    {
        private readonly PlayerinputControl m_Wrapper;

        /// <summary>The UI actions of <paramref name="wrapper"/>.</summary>
        public UIActions(PlayerinputControl wrapper) => m_Wrapper = wrapper;

        /// <summary>"Navigate".</summary>
        public BoundAction Navigate => m_Wrapper.m_UI_Navigate;

        /// <summary>"Submit".</summary>
        public BoundAction Submit => m_Wrapper.m_UI_Submit;

        /// <summary>"Cancel".</summary>
        public BoundAction Cancel => m_Wrapper.m_UI_Cancel;

        /// <summary>"Point".</summary>
        public BoundAction Point => m_Wrapper.m_UI_Point;

        /// <summary>"Click".</summary>
        public BoundAction Click => m_Wrapper.m_UI_Click;

        /// <summary>"ScrollWheel".</summary>
        public BoundAction ScrollWheel => m_Wrapper.m_UI_ScrollWheel;

        /// <summary>"MiddleClick".</summary>
        public BoundAction MiddleClick => m_Wrapper.m_UI_MiddleClick;

        /// <summary>"RightClick".</summary>
        public BoundAction RightClick => m_Wrapper.m_UI_RightClick;

        /// <summary>"TrackedDevicePosition".</summary>
        public BoundAction TrackedDevicePosition => m_Wrapper.m_UI_TrackedDevicePosition;

        /// <summary>"TrackedDeviceOrientation".</summary>
        public BoundAction TrackedDeviceOrientation => m_Wrapper.m_UI_TrackedDeviceOrientation;

        /// <summary>The map itself.</summary>
        public ActionMap Get() => m_Wrapper.m_UI;

        /// <summary>Switches the UI map alone on.</summary>
        public void Enable() => Get().Enable();

        /// <summary>Switches the UI map alone off, first canceling its actions in progress.</summary>
        public void Disable() => Get().Disable();

        /// <summary>Whether the map is on.</summary>
        public bool enabled => Get().Enabled;

        /// <summary>The map itself.</summary>
        public static implicit operator ActionMap(UIActions set) => set.Get();

        /// <summary>Subscribes every phase of every UI action to the matching method of <paramref name="instance"/>.</summary>
        public void AddCallbacks(IUIActions? instance)
        {
            if (instance is null || m_Wrapper.m_UIActionsCallbackInterfaces.Contains(instance))
                return;
            m_Wrapper.m_UIActionsCallbackInterfaces.Add(instance);
            Wire(instance, subscribe: true);
        }

        /// <summary>Takes back what <see cref="AddCallbacks"/> subscribed.</summary>
        public void RemoveCallbacks(IUIActions instance)
        {
            if (m_Wrapper.m_UIActionsCallbackInterfaces.Remove(instance))
                Wire(instance, subscribe: false);
        }

        /// <summary>Replaces every subscribed callback interface by <paramref name="instance"/>.</summary>
        public void SetCallbacks(IUIActions? instance)
        {
            foreach (var item in m_Wrapper.m_UIActionsCallbackInterfaces.ToArray())
                RemoveCallbacks(item);
            AddCallbacks(instance);
        }

        private void Wire(IUIActions instance, bool subscribe)
        {
            Both(Navigate, instance.OnNavigate, subscribe);
            Both(Submit, instance.OnSubmit, subscribe);
            Both(Cancel, instance.OnCancel, subscribe);
            Both(Point, instance.OnPoint, subscribe);
            Both(Click, instance.OnClick, subscribe);
            Both(ScrollWheel, instance.OnScrollWheel, subscribe);
            Both(MiddleClick, instance.OnMiddleClick, subscribe);
            Both(RightClick, instance.OnRightClick, subscribe);
            Both(TrackedDevicePosition, instance.OnTrackedDevicePosition, subscribe);
            Both(TrackedDeviceOrientation, instance.OnTrackedDeviceOrientation, subscribe);
        }
    }
}
