namespace Lanternfall.Game.Enemies;

/// <summary>The bee flies to a random point near its spawn point, hovers there for a wait, and picks the next.</summary>
public class BeePatrolState : PointPatrolState;
