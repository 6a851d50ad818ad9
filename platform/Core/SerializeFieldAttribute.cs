namespace Platform.Core;

/// <summary>Marks a non-public field as authored data: it is copied when a template is instantiated.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
