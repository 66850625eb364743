namespace Lanternfall.Engine.Tests.Animation;

/// <summary>A second behaviour type, to see the order in which a state's behaviours are told.</summary>
public sealed class NoteLeavingToo : NoteLeaving;
