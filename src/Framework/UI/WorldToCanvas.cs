using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Framework.General;

namespace Framework.UI;

/// <summary>Keeps an element of a screen-overlay canvas over a world point, seen through the main camera.</summary>
public class WorldToCanvas : OptimizedSceneObject
{
    // Shared by every instance; looked up again when the camera it held is gone.
    private static Camera? _mainCamera;

    /// <summary>World transform to follow, or none to use <see cref="worldPosition"/>.</summary>
    public Transform? trackedTransform;

    [Serialized]
    private Vector3 _worldSpaceOffset;

    /// <summary>Read the world offset in the tracked transform's local space.</summary>
    public bool transformWorldSpaceOffset;

    [Serialized]
    private Vector2 _screenSpaceOffset;

    /// <summary>The point followed when nothing is tracked.</summary>
    public Vector3 worldPosition;

    public Vector3 WorldSpaceOffset
    {
        get => _worldSpaceOffset;
        set => _worldSpaceOffset = value;
    }

    /// <summary>Offset in screen pixels added after projection.</summary>
    public Vector2 ScreenSpaceOffset
    {
        get => _screenSpaceOffset;
        set => _screenSpaceOffset = value;
    }

    private static Camera? MainCamera
    {
        get
        {
            if (_mainCamera is null || !EngineObject.Exists(_mainCamera))
            {
                _mainCamera = Camera.Main;
            }
            return _mainCamera;
        }
    }

    public void SetFields(Transform? trackedTransform, Vector3 worldSpaceOffset, bool transformWorldSpaceOffset,
        Vector2 screenSpaceOffset)
    {
        this.trackedTransform = trackedTransform;
        _worldSpaceOffset = worldSpaceOffset;
        this.transformWorldSpaceOffset = transformWorldSpaceOffset;
        _screenSpaceOffset = screenSpaceOffset;
    }

    public void SetFields(Vector3 worldPosition, Vector3 worldSpaceOffset, Vector2 screenSpaceOffset)
    {
        trackedTransform = null;
        this.worldPosition = worldPosition;
        _worldSpaceOffset = worldSpaceOffset;
        _screenSpaceOffset = screenSpaceOffset;
    }

    /// <summary>Screen pixels of a point on <paramref name="trackedTransform"/> through the main camera.</summary>
    public static Vector2 TransformPosition(Transform trackedTransform, Vector3 worldSpaceOffset,
        bool transformWorldSpaceOffset, Vector2 screenSpaceOffset)
    {
        var world = transformWorldSpaceOffset
            ? trackedTransform.TransformPoint(worldSpaceOffset)
            : trackedTransform.Position + worldSpaceOffset;
        return Project(world, screenSpaceOffset);
    }

    /// <summary>Screen pixels of a fixed world point through the main camera.</summary>
    public static Vector2 TransformPosition(Vector3 worldPosition, Vector3 worldSpaceOffset, Vector2 screenSpaceOffset) =>
        Project(worldPosition + worldSpaceOffset, screenSpaceOffset);

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (MainCamera is null)
        {
            return;
        }
        var screen = trackedTransform is not null && EngineObject.Exists(trackedTransform)
            ? TransformPosition(trackedTransform, _worldSpaceOffset, transformWorldSpaceOffset, _screenSpaceOffset)
            : TransformPosition(worldPosition, _worldSpaceOffset, _screenSpaceOffset);
        // An overlay canvas lays its elements out in screen pixels.
        CachedTransform.Position = new Vector3(screen.X, screen.Y, 0f);
    }

    private static Vector2 Project(Vector3 world, Vector2 screenSpaceOffset)
    {
        var camera = MainCamera;
        if (camera is null)
        {
            return screenSpaceOffset;
        }
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y) + screenSpaceOffset;
    }
}
