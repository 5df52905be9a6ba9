using System;

namespace Engine.Core;

/// <summary>Keeps a public field out of template copies (run-time state that each instance builds itself).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSerializedAttribute : Attribute
{
}
