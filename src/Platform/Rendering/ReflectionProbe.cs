using Hushwood.Platform.Core;

namespace Hushwood.Platform.Rendering;

/// <summary>
/// Captures the surroundings into a cubemap from its object's position, after all movement of
/// the frame (late step): once, or every <see cref="refreshFrames"/> frames, one face a frame
/// when <see cref="timeSliced"/>. Materials that mirror the room read <see cref="cubemap"/>.
/// </summary>
public sealed class ReflectionProbe : Behaviour
{
    private Camera? _camera;
    private int _frames;
    private int _nextFace;

    public int resolution { get; set; } = 128;

    /// <summary>0 captures once; n captures again every n frames.</summary>
    public int refreshFrames { get; set; }

    public bool timeSliced { get; set; }

    /// <summary>Which layers it sees.</summary>
    public int cullingMask { get; set; } = -1;

    public float nearClipPlane { get; set; } = 0.05f;
    public float farClipPlane { get; set; } = 50f;
    public Color backgroundColor { get; set; } = Color.black;

    public Cubemap? cubemap { get; private set; }

    /// <summary>Times the probe rendered all of its faces.</summary>
    public int Captures { get; private set; }

    protected internal override void Awake()
    {
        cubemap ??= new Cubemap(Math.Clamp(resolution, 1, 1024)) { name = $"{gameObject.name} probe", hideFlags = HideFlags.HideAndDontSave };
    }

    protected internal override void LateUpdate()
    {
        if (cubemap is null) return;
        var due = Captures == 0 || (refreshFrames > 0 && _frames % refreshFrames == 0);
        _frames++;
        if (!due && !(timeSliced && _nextFace > 0)) return;
        if (_camera is null || !_camera)
        {
            var go = new GameObject("Probe Camera");
            go.transform.SetParent(transform, false);
            _camera = go.AddComponent<Camera>();
            _camera.enabled = false;
        }
        _camera.transform.position = transform.position;
        _camera.cullingMask = cullingMask;
        _camera.nearClipPlane = nearClipPlane;
        _camera.farClipPlane = farClipPlane;
        _camera.backgroundColor = backgroundColor;
        if (!timeSliced)
        {
            _camera.RenderToCubemap(cubemap);
            Captures++;
            return;
        }
        _camera.RenderToCubemap(cubemap, 1 << _nextFace);
        _nextFace = (_nextFace + 1) % 6;
        if (_nextFace == 0) Captures++;
    }
}
