namespace Lanternfall.Engine.Core;

/// <summary>
/// Marks a number field whose content value cannot be below zero (a duration, a time): a negative
/// value in a scene, template or level is a content error naming the field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotNegativeAttribute : Attribute;
