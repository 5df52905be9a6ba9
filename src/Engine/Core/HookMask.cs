using System;

namespace Engine.Core;

/// <summary>Which per-frame hooks a component class overrides; only those classes join the frame lists.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    FixedStep = 2,
    LateUpdate = 4,
    FirstFrame = 8,
    AppEvents = 16,
}
