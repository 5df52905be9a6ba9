namespace Framework.EventFunctionMessaging;

/// <summary>
/// Passes rendering callbacks on to <see cref="MessageRelay.target"/> as messages without argument. The renderer
/// calls these public methods (or sends messages of the same names) once it reports visibility and render passes.
/// </summary>
public class PassRendererMessages : MessageRelay
{
    public void OnBecameVisible() => Forward("OnBecameVisible", null);

    public void OnBecameInvisible() => Forward("OnBecameInvisible", null);

    public void OnPreCull() => Forward("OnPreCull", null);

    public void OnPreRender() => Forward("OnPreRender", null);

    public void OnPostRender() => Forward("OnPostRender", null);

    public void OnRenderObject() => Forward("OnRenderObject", null);
}
