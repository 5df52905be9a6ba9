using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Framework.Audio;

namespace Zestrova;

/// <summary>The loot stage: the piñata's Hit: a prize per tap.</summary>
public class ZombiePinataHit : ZombieStateHit
{
    public const int TapSound = 4;
    public const int PrizeSound = 7;
    public const float ConfettiSeconds = 1f;
    public const string FeedbackTrigger = "go";
    public const string ImageName = "ImgFeedback";
    public const string TextName = "TxtFeedback";
    public const string FeedbackName = "Feedback";

    /// <summary>The impacts by health after the blow: index 0 at 5 or more, then 4, 2, and the rest.</summary>
    public static readonly string[] Impacts = { "impacto 1", "impacto 2", "impacto 3", "impacto 4" };

    private const string ChangeToWalkCall = nameof(ChangeToWalk);

    private Image? _image;
    private Text? _text;
    private Animator? _feedback;

    protected override void StateEnter()
    {
        var zombie = Owner;
        if (zombie is null)
        {
            return;
        }
        PlayTapSound(zombie);
        if (ConfettiParticles.instance is not null)
        {
            ConfettiParticles.Play(ConfettiSeconds);
        }
        PayPrize();
        zombie.SceneObject.GetComponentInParent<PinataPendulum>()?.Strike();
        int health = zombie.Health?.Value ?? 0;
        string impact = ImpactFor(health);
        zombie.SkeletonAnim?.SetAnimation(1, impact, false);
        if (health >= 2)
        {
            CallLater(ChangeToWalkCall, LengthOf(impact));
        }
    }

    protected override void StateUpdate()
    {
        var walk = WalkState;
        if (walk is null || walk.deathLock || !ZombiePinata.TappedThisFrame())
        {
            return;
        }
        StopAllRoutines();
        ZombiePinata.Strike(this);
    }

    /// <summary>The impact for the hit points left after the blow.</summary>
    public static string ImpactFor(int health) => health switch
    {
        >= 5 => Impacts[0],
        4 => Impacts[1],
        2 => Impacts[2],
        _ => Impacts[3],
    };

    /// <summary>Clip 4 of the piñata's own "SFX" sounds, or of the first "SFX" in the scene.</summary>
    public static void PlayTapSound(Zombie zombie)
    {
        var sfx = zombie.Transform.Find(ZombieStates.Sfx) ?? World.Current.FindObject(ZombieStates.Sfx)?.Transform;
        sfx?.SceneObject.GetComponentInChildren<SoundEvent>(includeInactive: false)?.PlayClipByIndex(TapSound);
    }

    /// <summary>One tap's prize: a coin or one special pepper, shown as "+1" on the HUD's feedback.</summary>
    // What each tap that pays shows over the piñata.
    private const string OneMore = "+1";

    private void PayPrize()
    {
        var data = GameData.Instance;
        var hud = ZombieGame.Hud;
        var text = Feedback(ref _text, TextName);
        if (text is not null)
        {
            text.Value = OneMore;
        }
        var image = Feedback(ref _image, ImageName);
        if (RandomSource.Shared.Next(1, 3) == 1)
        {
            if (image is not null && hud?.coinSprite is not null)
            {
                image.Sprite = hud.coinSprite;
            }
            Feedback(ref _feedback, FeedbackName)?.SetTrigger(FeedbackTrigger);
            ZombieGame.SceneSound(ZombieGame.MenuSounds)?.PlayClipByIndex(PrizeSound);
            data?.AddCoins(1);
            return;
        }
        int p = RandomSource.Shared.Next(0, PepperTypes.PrizeOrder.Length);
        if (image is not null && hud?.PepperSprite(PepperTypes.PrizeOrder[p]) is { } sprite)
        {
            image.Sprite = sprite;
        }
        data?.AddWeapon(PepperTypes.PrizeKey(p + 1), 1);
        Feedback(ref _feedback, FeedbackName)?.SetTrigger(FeedbackTrigger);
    }

    private static T? Feedback<T>(ref T? slot, string name) where T : Component
    {
        if (!EngineObject.Exists(slot))
        {
            slot = World.Current.FindObject(name)?.GetComponent<T>();
        }
        return slot;
    }
}
