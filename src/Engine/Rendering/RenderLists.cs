using System.Runtime.InteropServices;
using Tessel.Engine.Hosting;

namespace Tessel.Engine.Rendering;

/// <summary>
/// The frame's render lists, one per camera, built right before the backend draws: the cameras that draw into a
/// texture in increasing depth, then the main camera. The backend uploads and submits them and never walks the
/// scene. One per engine, reached with <see cref="Of"/>.
/// </summary>
public sealed class RenderLists
{
    private readonly List<RenderList> _lists = [];
    private readonly List<Camera> _targetCameras = [];
    private readonly ContactShadows _shadows = new();
    private readonly MeshDetail _detail = new();
    private int _targetCount;

    public RenderQuality Quality { get; set; } = RenderQuality.High;

    /// <summary>The lists of cameras with a target texture, in the order they draw.</summary>
    public ReadOnlySpan<RenderList> Targets => CollectionsMarshal.AsSpan(_lists)[.._targetCount];

    /// <summary>The main camera's list; null when no camera draws into the window.</summary>
    public RenderList? Main { get; private set; }

    public static RenderLists Of(EngineHost engine)
    {
        var lists = engine.Services.Get<RenderLists>();
        if (lists is null)
        {
            lists = new RenderLists();
            engine.Services.Set(lists);
        }

        return lists;
    }

    public void Build(RenderWorld world)
    {
        _targetCameras.Clear();
        var cameras = world.ActiveCameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture is not null)
            {
                InsertByDepth(cameras[i]);
            }
        }

        InstanceList? shadows = null;
        if (Quality.Shadows)
        {
            _shadows.Build(world);
            shadows = _shadows.Discs;
        }

        _targetCount = _targetCameras.Count;
        for (var i = 0; i < _targetCount; i++)
        {
            ListAt(i).Build(_targetCameras[i], world, Quality, _detail, shadows);
        }

        Main = null;
        if (world.MainCamera is { } main)
        {
            Main = ListAt(_targetCount);
            Main.Build(main, world, Quality, _detail, shadows);
        }
    }

    private RenderList ListAt(int index)
    {
        if (index == _lists.Count)
        {
            _lists.Add(new RenderList());
        }

        return _lists[index];
    }

    // Stable for equal depths, so cameras of one depth keep the order they were enabled in.
    private void InsertByDepth(Camera camera)
    {
        var index = _targetCameras.Count;
        while (index > 0 && _targetCameras[index - 1].Depth > camera.Depth)
        {
            index--;
        }

        _targetCameras.Insert(index, camera);
    }
}
