using Engine.Core;
using Framework.Audio;

namespace Zestrova;

/// <summary>The player's sound hosts ("SFX/Sling" for the band, "SFX/Chilly" for the pepper), found once and cached.</summary>
internal static class PlayerSfx
{
    public const int ChillyLaunch = 0;
    public const int ChillySplat = 1;
    public const int ChillyThud = 2;
    public const int ChillyBoom = 3;

    private static SoundEvent? _sling;
    private static SoundEvent? _chilly;

    public static void Sling(int index) => Play(ref _sling, "SFX/Sling", index);

    public static void Chilly(int index) => Play(ref _chilly, "SFX/Chilly", index);

    private static void Play(ref SoundEvent? slot, string path, int index)
    {
        if (!EngineObject.Exists(slot))
        {
            var player = Player.Instance;
            slot = player is null ? null : player.Transform.Find(path)?.SceneObject.GetComponent<SoundEvent>();
        }
        // A host without its collection or source stays silent (a scene set up without sound).
        if (slot is { collection: { } collection, source: { } source } && index < collection.audioClips.Count)
        {
            collection.PlayAudioClip(source, index);
        }
    }
}
