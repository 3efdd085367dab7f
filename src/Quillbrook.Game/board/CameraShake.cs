using System.Collections;
using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Puzzle.Geometry;

namespace Quillbrook.Game.Board;

/// <summary>
/// Fits the camera to the screen: the orthographic size comes from the board's table of aspect
/// ratios, which the level checks use too.
/// Also zooms in on a point and back out. Carries the cameras as children.
/// </summary>
public sealed class CameraShake : Component
{

    /// <summary>The camera rig of the running world, or null.</summary>
    public static CameraShake? Instance => Registry.Find<CameraShake>();

    public Transform[] cams = [];
    public Transform? _transform;
    public Camera[] cameras = [];
    public float shakeTimer, shakePower;
    public Vector3 defaultPos;
    public Camera? cameraMain;
    public float defaultSize = 5f;

    protected override void Awake()
    {
        World.Objects.Register(this);
        SetSize();
        // The board measures the visible world when it starts, so the fitted size goes on the
        // camera here, before any Start of the scene runs.
        if (cameraMain is not null) cameraMain.OrthographicSize = defaultSize;
    }

    public void SetSize()
    {
        cameraMain = World.MainCamera;
        if (cameraMain is null) return;
        float aspect = cameraMain.Aspect;
        MyDebug.Log($"aspect {aspect}");
        var row = Fit(aspect);
        MyDebug.Log(row.ClassName);
        defaultSize = row.OrthographicSize;
    }

    /// <summary>The first row of the fit table whose aspect bound the aspect does not exceed.</summary>
    public static CameraFitRow Fit(float aspect) => BoardGeometry.RowFor(aspect);

    protected override void Start()
    {
        cameras = cams.Select(c => c.GameObject.GetComponent<Camera>()).Where(c => c is not null).ToArray()!;
        _transform = Transform;
        if (cams.Length > 0) defaultPos = cams[0].LocalPosition;
    }

    public void Restore()
    {
        StopAllCoroutines();
        Transform.Position = Vector3.Zero;
        foreach (var c in cameras) c.OrthographicSize = defaultSize;
    }

    public void ZoomIn(Vector3 pos, float size) => StartCoroutine(DoZoomIn(pos, size));

    public void ZoomOut() => StartCoroutine(DoZoomOut());

    public void Shake(float shakePower, float shakeTimer)
    {
        this.shakePower = shakePower;
        this.shakeTimer = shakeTimer;
    }

    public bool isShaking() => shakeTimer > 0;

    private IEnumerator DoZoomIn(Vector3 pos, float toSize)
    {
        if (cameras.Length == 0) yield break;
        defaultSize = cameras[0].OrthographicSize;
        while (true)
        {
            if (cameras[0].OrthographicSize <= toSize && Vector3.Distance(Transform.Position, pos) <= 0.03f)
            {
                Transform.Position = pos;
                yield break;
            }
            Transform.Position = pos + (Transform.Position - pos) * 0.85f;
            if (cameras[0].OrthographicSize > toSize)
                foreach (var c in cameras) c.OrthographicSize -= 1.5f * Time.DeltaTime;
            yield return null;
        }
    }

    private IEnumerator DoZoomOut()
    {
        if (cameras.Length == 0) yield break;
        while (true)
        {
            if (cameras[0].OrthographicSize >= defaultSize && Transform.Position.Length() <= 0.03f)
            {
                Transform.Position = Vector3.Zero;
                foreach (var c in cameras) c.OrthographicSize = defaultSize;
                yield break;
            }
            Transform.Position *= 0.9f;
            if (cameras[0].OrthographicSize < defaultSize)
                foreach (var c in cameras) c.OrthographicSize += 2f * Time.DeltaTime;
            yield return null;
        }
    }
}
