using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Skeletal;
using Framework.General;

namespace Zestrova;

/// <summary>
/// The hat that flies off when a zombie pulls the brain: shown and flicked up and away as it is enabled (the
/// attack state does that), spinning about its own left axis and pulled down by its own gravity. When its
/// zombie goes back to the pool the hat goes back on the head, hidden and still, ready for the next attack.
/// When the hat stands for one painted on the zombie (<see cref="wearer"/>, <see cref="wornSlot"/>), the painted one
/// is taken off while this one flies, so the zombie never wears two.
/// </summary>
public class HatScript : OptimizedSceneObject
{
    private const float Gravity = -9.81f;

    private static readonly List<Renderer> _renderers = new();

    public float flickForce = 1f;

    /// <summary>Degrees per second about the hat's own left axis.</summary>
    public float rotSpeed = 360f;

    public float gravityScale = 1f;

    /// <summary>The zombie's picture that wears this hat painted on; none leaves the picture alone.</summary>
    public SkeletonAnimation? wearer;

    /// <summary>The picture's slot that shows the painted hat.</summary>
    public string? wornSlot;

    private Vector3 _startPosition;
    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;

    protected override void OnActivated()
    {
        base.OnActivated();
        // Enabled only while resting on the head: that is where it goes back to.
        _restPosition = CachedTransform.LocalPosition;
        _restRotation = CachedTransform.LocalRotation;
        _startPosition = CachedTransform.Position;
        ShowRenderers(true);
        TakeOffPainted();
        var body = CachedRigidbody;
        if (body is not null)
        {
            body.Enabled = true;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForce(new Vector3(0f, 1f, 1f) * flickForce, ForceMode.Impulse);
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var body = CachedRigidbody;
        if (body is null)
        {
            return;
        }
        var turn = Quaternion.CreateFromAxisAngle(-Vector3.UnitX, rotSpeed * Time.Delta * (System.MathF.PI / 180f));
        body.MoveRotation(body.Rotation * turn);
        body.AddForce(new Vector3(0f, Gravity * gravityScale, 0f), ForceMode.Acceleration);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        // Back on the head, hidden and still: a pooled zombie reuses its hat.
        var body = CachedRigidbody;
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Enabled = false;
        }
        CachedTransform.SetLocalPose(_restPosition, _restRotation);
        ShowRenderers(false);
        PutBackPainted();
        Enabled = false;
    }

    /// <summary>Puts the hat back where it was when it was flicked.</summary>
    public void ResetPosition() => CachedTransform.Position = _startPosition;

    private void TakeOffPainted()
    {
        if (wornSlot is not null && wearer is not null)
        {
            wearer.SetSlotHidden(wornSlot, true);
        }
    }

    private void PutBackPainted()
    {
        if (wornSlot is not null && wearer is not null)
        {
            wearer.SetSlotHidden(wornSlot, false);
        }
    }

    private void ShowRenderers(bool show)
    {
        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        for (int i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Enabled = show;
        }
        _renderers.Clear();
    }
}
