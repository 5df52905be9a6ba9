using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Zestrova;

/// <summary>
/// Draws the live particles of a world particle system as pictures on a canvas of its own over the screens.
/// The screens are drawn over the 3D frame, so coins flying from a results card to the HUD would otherwise be
/// hidden under the card for most of their flight. The system keeps simulating (the attractor still pulls it);
/// only its picture moves to the top. The view's canvas goes with this component.
/// </summary>
public class UIParticleView : Component
{
    public ParticleSystem? particles;
    public Sprite? sprite;

    /// <summary>Each picture takes its particle's colour (fades and tints); otherwise pictures are drawn as painted.</summary>
    public bool tinted;

    /// <summary>Above every screen canvas.</summary>
    public int sortOrder = 200;

    private SceneObject? _canvasObject;
    private Canvas? _canvas;
    private UIParticleImage? _picture;
    private int _shown;

    /// <summary>The pictures drawn now (tests read it).</summary>
    public int Shown => _shown;

    public Canvas? ViewCanvas => _canvas;

    /// <summary>The one graphic that draws every live particle.</summary>
    public UIParticleImage? Picture => _picture;

    protected override void OnCreated()
    {
        base.OnCreated();
        // At the world root: a canvas lays itself out over the screen wherever it sits, but a root is simplest.
        _canvasObject = new SceneObject(Name + " View");
        _canvas = _canvasObject.AddComponent<Canvas>();
        _canvas.SortOrder = sortOrder;
        var obj = new SceneObject("Particles", _canvasObject.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        _picture = obj.AddComponent<UIParticleImage>();
        _picture.Sprite = sprite;
        _picture.RaycastTarget = false;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_canvasObject is not null && !_canvasObject.IsDestroyed)
        {
            _canvasObject.SetActive(true);
        }
    }

    /// <summary>A rig put away (a pooled reward rig) takes its pictures along: the view's canvas sits at the root.</summary>
    protected override void OnDeactivated()
    {
        if (_canvasObject is not null && !_canvasObject.IsDestroyed)
        {
            Show(0);
            _canvasObject.SetActive(false);
        }
        base.OnDeactivated();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        var system = particles;
        var camera = Camera.Main;
        var picture = _picture;
        if (picture is null || system is null || camera is null || !EngineObject.Exists(system))
        {
            Show(0);
            return;
        }
        picture.Clear();
        picture.Sprite = sprite;
        var live = system.LiveParticles;
        if (live.Length == 0 || !Matrix4x4.Invert(picture.Transform.LocalToWorld, out var toLocal))
        {
            _shown = 0;
            return;
        }
        var toWorld = system.SimulationToWorld;
        bool worldSpace = toWorld.IsIdentity;
        float scale = _canvas!.ScaleFactor > 0f ? _canvas.ScaleFactor : 1f;
        float pixelsPerUnit = Screen.Height / (2f * MathF.Tan(camera.FieldOfView * (MathF.PI / 360f)));
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            var world = worldSpace ? p.Position : Vector3.Transform(p.Position, toWorld);
            var screen = camera.WorldToScreenPoint(world);
            if (screen.Z <= 0f)
            {
                continue;
            }
            var local = Vector3.Transform(new Vector3(screen.X, screen.Y, 0f), toLocal);
            float side = system.CurrentSize(p) * pixelsPerUnit / screen.Z / scale;
            picture.Add(new Vector2(local.X, local.Y), side, p.Rotation, tinted ? system.CurrentColor(p) : Color.White);
        }
        _shown = picture.Count;
    }

    protected override void OnDestroyed()
    {
        if (_canvasObject is not null && !_canvasObject.IsDestroyed)
        {
            World.Destroy(_canvasObject);
        }
        _canvasObject = null;
        base.OnDestroyed();
    }

    private void Show(int count)
    {
        if (count == 0)
        {
            _picture?.Clear();
        }
        _shown = count;
    }
}
