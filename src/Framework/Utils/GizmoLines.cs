using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;

namespace Framework.Utils;

/// <summary>
/// The line renderers behind <see cref="CustomGizmos"/>: handed out during a frame, hidden again once that frame
/// has been drawn, and reused, so debug lines last exactly the frame they were asked for.
/// </summary>
public sealed class GizmoLines : Component
{
    public const string ObjectName = "Gizmos";

    private static GizmoLines? _current;
    private readonly List<LineRenderer> _lines = new();
    private Material? _material;
    private int _used;

    /// <summary>The live instance of the current world, made on first use.</summary>
    public static GizmoLines Current
    {
        get
        {
            if (_current is null || !EngineObject.Exists(_current) || !ReferenceEquals(_current.SceneObject.World, World.Current))
            {
                var host = new SceneObject(ObjectName);
                SceneManager.KeepAcrossLoads(host);
                _current = host.AddComponent<GizmoLines>();
            }
            return _current;
        }
    }

    /// <summary>Lines handed out this frame and not yet hidden.</summary>
    public int LinesInUse => _used;

    /// <summary>A shown, looping line of <paramref name="points"/> points for this frame.</summary>
    public LineRenderer Take(int points)
    {
        if (_used == _lines.Count)
        {
            var line = new SceneObject("Line", Transform).AddComponent<LineRenderer>();
            _material ??= new Material("Unlit") { Name = ObjectName };
            line.Material = _material;
            line.Loop = true;
            line.StartWidth = 0.02f;
            line.EndWidth = 0.02f;
            line.StartColor = Color.White;
            line.EndColor = Color.White;
            _lines.Add(line);
        }
        var next = _lines[_used++];
        next.PositionCount = points;
        next.Enabled = true;
        return next;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        StartRoutine(HideAfterEachFrame());
    }

    private IEnumerator HideAfterEachFrame()
    {
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            for (int i = 0; i < _used; i++)
            {
                _lines[i].Enabled = false;
            }
            _used = 0;
        }
    }
}
