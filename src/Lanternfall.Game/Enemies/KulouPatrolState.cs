namespace Lanternfall.Game.Enemies;

/// <summary>The skeleton holds its spot: on it, it waits and turns; pushed off, it walks straight back.</summary>
public class KulouPatrolState : PointPatrolState;
