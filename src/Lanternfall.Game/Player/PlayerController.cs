using System.Numerics;
using Lanternfall.Engine.Core;

namespace Lanternfall.Game.Player;

/// <summary>The player's controller. For now it holds the last Move value, which the wall probe reads.</summary>
public class PlayerController : BehaviourComponent
{
    [HideInEditor] public Vector2 inputDirection;
}
