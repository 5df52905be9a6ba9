using System;

namespace Engine.Core;

/// <summary>
/// Marks a non-public field as authored data: it is copied when a template is instantiated,
/// like every public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}
