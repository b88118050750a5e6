using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.Rendering;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>A ray: an origin and a unit direction.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

/// <summary>
/// A camera. <see cref="worldToCameraMatrix"/> looks along the camera's −z (so the world's
/// left-handed forward becomes the usual right-handed view space); <see cref="projectionMatrix"/>
/// maps view space to clip space with depth in [−1, 1]. Both use System.Numerics' row vectors:
/// a world point p reaches clip space as <c>Vector4.Transform(p, worldToCameraMatrix * projectionMatrix)</c>,
/// which is what <see cref="viewProjectionMatrix"/> holds. A matrix fed to a material reaches its
/// program so that <c>m * vec4(p, 1)</c> gives the same result.
/// <para>Enabled cameras draw every frame in order of <see cref="depth"/>; a disabled one draws
/// only when <see cref="Render"/> asks.</para>
/// </summary>
public sealed class Camera : Behaviour
{
    [ThreadStatic] private static List<Camera>? _scratch;

    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public float depth { get; set; }
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color backgroundColor { get; set; } = Color.black;
    public int cullingMask { get; set; } = -1;
    public RenderTexture? targetTexture { get; set; }
    public bool orthographic { get; set; }
    public float orthographicSize { get; set; } = 5f;

    /// <summary>The program every object is drawn with instead of its own (shadow casters), or null.</summary>
    public Shader? ReplacementShader { get; private set; }
    public string? ReplacementTag { get; private set; }

    public int pixelWidth => targetTexture?.width ?? Screen.width;
    public int pixelHeight => targetTexture?.height ?? Screen.height;
    public float aspect => (pixelHeight <= 0 || pixelWidth <= 0 ? 1f : (float)pixelWidth / pixelHeight);

    /// <summary>The camera drawing right now (set while receivers are told), else null.</summary>
    public static Camera? current => EngineContext.Running.CurrentCamera;

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? main
    {
        get
        {
            var list = _scratch ??= new List<Camera>();
            EngineContext.Running.Cameras.CopyTo(list);
            foreach (var c in list)
                if (c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    public static int allCamerasCount
    {
        get
        {
            var list = _scratch ??= new List<Camera>();
            EngineContext.Running.Cameras.CopyTo(list);
            return list.Count;
        }
    }

    internal static void CollectInDrawOrder(EngineContext context, List<Camera> into)
    {
        context.Cameras.CopyTo(into);
        // insertion sort: stable, allocation-free, and the list is a handful long
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].depth > c.depth) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    protected internal override void OnEnable() => OwnEngine?.Context.Cameras.Add(this);

    protected internal override void OnDisable() => OwnEngine?.Context.Cameras.Remove(this);

    protected internal override void OnDestroy() => OwnEngine?.Context.Cameras.Remove(this);

    public void SetReplacementShader(Shader shader, string tag)
    {
        ReplacementShader = shader;
        ReplacementTag = tag;
    }

    public void ResetReplacementShader()
    {
        ReplacementShader = null;
        ReplacementTag = null;
    }

    /// <summary>Draws the camera now, into its target (even when disabled). Without a renderer (headless) only the count moves.</summary>
    public void Render()
    {
        var pipeline = RenderPipeline.Active;
        if (pipeline is not null) pipeline.RenderCamera(this, null);
        else if (targetTexture is not null) targetTexture.RenderCount++;
        RenderRequests++;
    }

    /// <summary>Draws the camera once with every object drawn by the given program.</summary>
    public void RenderWithShader(Shader shader, string replacementTag)
    {
        var pipeline = RenderPipeline.Active;
        if (pipeline is not null) pipeline.RenderCamera(this, shader);
        else if (targetTexture is not null) targetTexture.RenderCount++;
        RenderRequests++;
    }

    /// <summary>How often <see cref="Render"/> or <see cref="RenderWithShader"/> was called.</summary>
    public int RenderRequests { get; private set; }

    /// <summary>Renders the scene into the faces of a cubemap from this camera's position (face mask bit i = face i).</summary>
    public bool RenderToCubemap(Cubemap cubemap, int faceMask = 63)
    {
        if (cubemap is null || !cubemap) return false;
        var pipeline = RenderPipeline.Active;
        if (pipeline is not null) return pipeline.RenderCubemap(this, cubemap, faceMask);
        cubemap.RenderCount++;
        return true;
    }

    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(world, out var view);
            return view * Matrix4x4.CreateScale(1, 1, -1);
        }
    }

    /// <summary>World to clip space: <c>worldToCameraMatrix * projectionMatrix</c> in row-vector form.</summary>
    public Matrix4x4 viewProjectionMatrix => worldToCameraMatrix * projectionMatrix;

    public Matrix4x4 projectionMatrix
    {
        get => _projectionOverride ?? BuildProjection(farClipPlane);
        set => _projectionOverride = value;
    }

    private Matrix4x4? _projectionOverride;

    /// <summary>The camera's own projection with the far plane nearer, or null when the projection was set by hand.</summary>
    internal Matrix4x4? ProjectionWithFar(float far) =>
        _projectionOverride is null ? BuildProjection(MathF.Max(far, nearClipPlane + 0.01f)) : null;

    private Matrix4x4 BuildProjection(float f)
    {
        var n = nearClipPlane;
        if (orthographic)
        {
            var h = orthographicSize;
            var w = h * aspect;
            return new Matrix4x4(
                1 / w, 0, 0, 0,
                0, 1 / h, 0, 0,
                0, 0, -2 / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        var t = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2);
        return new Matrix4x4(
            t / aspect, 0, 0, 0,
            0, t, 0, 0,
            0, 0, -(f + n) / (f - n), -1,
            0, 0, -2 * f * n / (f - n), 0);
    }

    /// <summary>World point to screen pixels from the bottom-left; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 p)
    {
        var view = Vector4.Transform(new Vector4(p, 1), worldToCameraMatrix);
        var clip = Vector4.Transform(view, projectionMatrix);
        var w = clip.W == 0 ? 1e-6f : clip.W;
        var ndc = new Vector2(clip.X / w, clip.Y / w);
        return new Vector3((ndc.X + 1) / 2 * pixelWidth, (ndc.Y + 1) / 2 * pixelHeight, -view.Z);
    }

    /// <summary>A ray from the camera through a screen point (pixels from the bottom-left).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var ndc = new Vector2(screen.X / pixelWidth * 2 - 1, screen.Y / pixelHeight * 2 - 1);
        Matrix4x4.Invert(projectionMatrix, out var invProj);
        Matrix4x4.Invert(worldToCameraMatrix, out var invView);
        var nearView = Vector4.Transform(new Vector4(ndc, -1, 1), invProj);
        var farView = Vector4.Transform(new Vector4(ndc, 1, 1), invProj);
        var a = Vector4.Transform(nearView / nearView.W, invView);
        var b = Vector4.Transform(farView / farView.W, invView);
        var origin = new Vector3(a.X, a.Y, a.Z);
        var dir = Vector3.Normalize(new Vector3(b.X, b.Y, b.Z) - origin);
        return new Ray(origin, dir);
    }

    /// <summary>Screen point (z = distance in front of the camera) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(screen);
        var cos = MathF.Max(Vector3.Dot(ray.direction, transform.forward), 1e-6f);
        return transform.position + ray.direction * (screen.Z / cos);
    }
}
