using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Game.Render;

/// <summary>
/// Owns the dynamic-shadow image of the room: a square render texture and a hidden camera at
/// this object's position that looks at <see cref="shadowCamTarget"/> and draws only the shadow
/// casters (<see cref="layerMask"/>) with <see cref="shadowMapShader"/> over opaque black. Both
/// are made the first time a receiver asks for them (<see cref="GetShadowData"/>); from then on
/// the image is rendered once a frame after all movement, just before the receivers are drawn.
/// </summary>
public sealed class DynamicShadowsCreator : Behaviour
{
    public const int MinResolution = 1;
    public const int MaxResolution = 2048;
    public const int EditorResolution = 128;
    public const string TextureName = "ShadowOnStaticObjs";
    public const string CameraName = "ShadowCamera";

    /// <summary>What a receiver binds: the shadow image and the matrix from world space to the shadow camera's clip space.</summary>
    public struct DynamicShadowsData
    {
        public RenderTexture shadowTexture;

        /// <summary>
        /// The projection times the world-to-camera matrix, P · V in column-vector terms; held in the
        /// engine's row-vector form (V × P), which the program reads as <c>m * vec4(p, 1)</c>.
        /// </summary>
        public Matrix4x4 viewProjMatrix;
    }

    public int shadowResolution = 1024;
    public LayerMask layerMask = LayerMask.Everything;
    public RenderTextureFormat format = RenderTextureFormat.ARGB32;
    public int antialiasSamples = 4;
    public Shader? shadowMapShader;
    public GameObject? shadowCamTarget;
    public RenderTexture? shadowTexture;
    public GameObject? shadowCamera;

    private bool _playing;
    private bool _reportedResolution;

    protected override void Awake() => _playing = true;

    /// <summary>The shadow image and its matrix; the first call makes the texture and the camera.</summary>
    public DynamicShadowsData GetShadowData()
    {
        InitializeIfNotAlreadyInitialized();
        var cam = shadowCamera!.GetComponent<Camera>()!;
        return new DynamicShadowsData
        {
            shadowTexture = shadowTexture!,
            viewProjMatrix = cam.worldToCameraMatrix * cam.projectionMatrix,
        };
    }

    public void InitializeIfNotAlreadyInitialized()
    {
        if (shadowTexture == null)
        {
            CreateShadowTexture();
            SetShadowTextureParams();
        }
        if (shadowCamera == null)
        {
            CreateShadowCamera();
            SetCameraParams();
        }
    }

    public void CreateShadowTexture() => shadowTexture = new RenderTexture(1, 1, 1, format);

    public void SetShadowTextureParams()
    {
        if (shadowTexture == null) return;
        var n = _playing ? PlayResolution() : EditorResolution;
        // new settings take effect when the texture is next used; the engine never saves objects
        shadowTexture.Release();
        shadowTexture.hideFlags = HideFlags.HideAndDontSave;
        shadowTexture.width = n;
        shadowTexture.height = n;
        shadowTexture.depth = 0;
        shadowTexture.format = format;
        shadowTexture.useMipMap = true;
        shadowTexture.autoGenerateMips = true;
        shadowTexture.filterMode = FilterMode.Trilinear;
        shadowTexture.isPowerOfTwo = true;
        shadowTexture.antiAliasing = antialiasSamples;
        shadowTexture.name = TextureName;
    }

    public void CreateShadowCamera()
    {
        shadowCamera = new GameObject(CameraName);
        shadowCamera.AddComponent<Camera>();
    }

    public void SetCameraParams()
    {
        var cam = shadowCamera == null ? null : shadowCamera.GetComponent<Camera>();
        if (cam is null) return;
        // it renders only when asked, never on its own
        cam.enabled = false;
        cam.backgroundColor = new Color(0, 0, 0, 1);
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.targetTexture = shadowTexture;
        cam.cullingMask = layerMask;
        if (shadowMapShader is not null) cam.SetReplacementShader(shadowMapShader, "");
        else cam.ResetReplacementShader();
        UpdateCameraTransform();
    }

    public void UpdateCameraTransform()
    {
        if (shadowCamera == null) return;
        var t = shadowCamera.transform;
        t.position = transform.position;
        if (shadowCamTarget != null) t.LookAt(shadowCamTarget.transform.position, Vector3.UnitY);
    }

    public void RenderShadows()
    {
        UpdateCameraTransform();
        shadowCamera!.GetComponent<Camera>()?.Render();
    }

    protected override void LateUpdate()
    {
        if (shadowTexture != null && shadowCamera != null && QualitySettings.shadows) RenderShadows();
    }

    /// <summary>What the scene editor does when a setting changes: check, then apply to what exists.</summary>
    public void OnValidate()
    {
        throwExceptionIfInvalidParams();
        if (shadowTexture != null) SetShadowTextureParams();
        if (shadowCamera != null) SetCameraParams();
    }

    public void throwExceptionIfInvalidParams()
    {
        var name = gameObject.name;
        if (shadowCamTarget == null) throw new ShadowSettingsException(name + "'s cube shadow source must not be null");
        if (shadowResolution is < MinResolution or > MaxResolution)
            throw new ShadowSettingsException(name + "'s shadow resolution must be between 1 and 2048 inclusive");
        if (shadowMapShader is null) throw new ShadowSettingsException(name + "'s shadow map shader must be non null");
    }

    protected override void OnDestroy()
    {
        if (shadowTexture != null) DestroyImmediate(shadowTexture);
        if (shadowCamera != null) DestroyImmediate(shadowCamera);
        shadowTexture = null;
        shadowCamera = null;
    }

    // the editor's check keeps bad sizes out of the scene; a size that slips through at run time
    // is brought into range instead of asking the GL layer for an impossible texture
    private int PlayResolution()
    {
        var n = Math.Clamp(shadowResolution, MinResolution, MaxResolution);
        if (n != shadowResolution && !_reportedResolution)
        {
            _reportedResolution = true;
            Log.Error($"{gameObject.name}'s shadow resolution {shadowResolution} is outside 1 to 2048; using {n}");
        }
        return n;
    }
}
