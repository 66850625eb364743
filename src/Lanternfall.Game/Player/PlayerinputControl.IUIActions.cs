using Lanternfall.Engine.Input;

namespace Lanternfall.Game.Player;

public partial class PlayerinputControl
{
    /// <summary>One method per UI action, called for each of its phases once added with <see cref="UIActions.AddCallbacks"/>.</summary>
    public interface IUIActions
    {
        /// <summary>A phase of "Navigate".</summary>
        void OnNavigate(ActionContext context);

        /// <summary>A phase of "Submit".</summary>
        void OnSubmit(ActionContext context);

        /// <summary>A phase of "Cancel".</summary>
        void OnCancel(ActionContext context);

        /// <summary>A phase of "Point".</summary>
        void OnPoint(ActionContext context);

        /// <summary>A phase of "Click".</summary>
        void OnClick(ActionContext context);

        /// <summary>A phase of "ScrollWheel".</summary>
        void OnScrollWheel(ActionContext context);

        /// <summary>A phase of "MiddleClick".</summary>
        void OnMiddleClick(ActionContext context);

        /// <summary>A phase of "RightClick".</summary>
        void OnRightClick(ActionContext context);

        /// <summary>A phase of "TrackedDevicePosition".</summary>
        void OnTrackedDevicePosition(ActionContext context);

        /// <summary>A phase of "TrackedDeviceOrientation".</summary>
        void OnTrackedDeviceOrientation(ActionContext context);
    }
}
