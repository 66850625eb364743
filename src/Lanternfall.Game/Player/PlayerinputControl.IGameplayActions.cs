using Lanternfall.Engine.Input;

namespace Lanternfall.Game.Player;

public partial class PlayerinputControl
{
    /// <summary>One method per Gameplay action, called for each of its phases once added with <see cref="GameplayActions.AddCallbacks"/>.</summary>
    public interface IGameplayActions
    {
        /// <summary>A phase of "Move".</summary>
        void OnMove(ActionContext context);

        /// <summary>A phase of "Jump".</summary>
        void OnJump(ActionContext context);

        /// <summary>A phase of "Walk Button".</summary>
        void OnWalkButton(ActionContext context);

        /// <summary>A phase of "Attack".</summary>
        void OnAttack(ActionContext context);

        /// <summary>A phase of "Slide".</summary>
        void OnSlide(ActionContext context);

        /// <summary>A phase of "Confirm".</summary>
        void OnConfirm(ActionContext context);

        /// <summary>A phase of "Attack2".</summary>
        void OnAttack2(ActionContext context);
    }
}
