namespace Freightline.Engine.Core;

/// <summary>Marks a field the cloner leaves alone (shared by reference with the copy).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
