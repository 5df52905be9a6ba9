namespace Engine.Core;

/// <summary>
/// Lets a data object keep a run-time form beside its stored form: the stored form is refreshed before it is
/// copied or written, and the run-time form is rebuilt after it is copied or read.
/// </summary>
public interface ISerializationHooks
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
