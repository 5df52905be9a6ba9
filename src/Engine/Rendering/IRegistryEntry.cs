namespace Engine.Rendering;

/// <summary>Something kept in a <see cref="RenderRegistry"/> list, remembering its slot for O(1) removal.</summary>
internal interface IRegistryEntry
{
    /// <summary>The slot in its list, or −1 when not registered.</summary>
    int RegistryIndex { get; set; }
}
