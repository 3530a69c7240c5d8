using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;
using Bramble.Quayline.Skins;
using Bramble.UI.Store;

namespace Bramble.Quayline.UI.Store;

/// <summary>
/// The store's preview of the selected skins. In the 3D mode the preview camera's picture of the preview stage (the
/// player's figure on a piece of quay, far from the port, turning) fills the preview's rectangle; in the 2D mode an
/// image shows the selected product's picture. The stage's own product setting dresses it whenever a product is
/// selected, as the one on the player does. Hidden, the stage is off and its camera draws nothing; shown, the
/// window's cameras leave the stage's layer to it.
/// </summary>
public sealed class ProductPreview : Component
{
    public const float HIDE_SWELL = 1.05f;

    public float hideDuration = 0.5f;
    public StoreViewMode viewMode = StoreViewMode.View3D;

    /// <summary>The preview's rectangle on the page, popped away as the store hides.</summary>
    public SceneObject? previewHolder;

    /// <summary>The preview stage: the figure and the piece of quay, with their camera.</summary>
    public SceneObject? preview3DModel;

    /// <summary>Shows the stage camera's picture in the page.</summary>
    public CameraImage? previewCameraRenderer;

    public Image? preview2D;

    /// <summary>Dresses the stage's figure in the selected character skin.</summary>
    public ProductSetting? productSettings;

    private TweenCase? hideCase;
    private Tween.TweenCallback? finishHide;
    private System.Action<StoreProduct>? onSelected;

    /// <summary>True while the preview is on show.</summary>
    public bool IsShown { get; private set; }

    public bool Is3DProductPreview() => viewMode == StoreViewMode.View3D;

    public bool Is2DProductPreview() => viewMode == StoreViewMode.View2D;

    public void Init() => ApplyMode();

    /// <summary>Shows the preview in its mode: the stage and its picture in 3D, the product's picture in 2D.</summary>
    public void ApplyMode()
    {
        TweenCase.KillAndForget(ref hideCase);
        IsShown = true;
        if (previewHolder != null)
        {
            previewHolder.SetActive(true);
            previewHolder.Transform.LocalScale = Vector3.One;
        }

        SetRendererEnabled(true);
        LeaveLayersToPreview();
        var show3D = Is3DProductPreview();
        if (preview2D != null && preview2D.SceneObject.ActiveSelf == show3D)
            preview2D.SceneObject.SetActive(!show3D);
        if (preview3DModel != null && preview3DModel.ActiveSelf != show3D)
            preview3DModel.SetActive(show3D);
        if (!show3D)
            Show2DPicture(StoreController.GetSelectedProduct(UIStore.instance?.CurrentProductType ?? StoreProductType.CharacterSkin));
    }

    /// <summary>Turns the preview off, at once or after the holder's swell and shrink (real time: the store holds the game).</summary>
    public void HidePreviewMode(bool immediately)
    {
        TweenCase.KillAndForget(ref hideCase);
        IsShown = false;
        if (immediately || previewHolder == null)
        {
            FinishHide();
            return;
        }

        hideCase = previewHolder.Transform.DOPushScale(HIDE_SWELL, 0f, hideDuration * 0.36f, hideDuration * 0.64f, Ease.Type.SineOut, Ease.Type.SineIn, unscaledTime: true)
            .OnComplete(finishHide ??= FinishHide);
    }

    // The store comes alive after the pages, so the preview listens from its start, not from its creation.
    protected override void OnStarted() => StoreController.OnProductSelected += onSelected ??= Show2DPicture;

    protected override void OnDestroyed() => StoreController.OnProductSelected -= onSelected;

    private void FinishHide()
    {
        hideCase = null;
        SetRendererEnabled(false);
        if (Is3DProductPreview())
            preview3DModel?.SetActive(false);
        else
            preview2D?.SceneObject.SetActive(false);
    }

    // The stage is drawn by its own camera alone: every camera that draws into the window leaves its layers out.
    private void LeaveLayersToPreview()
    {
        if (previewCameraRenderer?.Source is not { } own)
            return;
        var cameras = RenderRegistry.Of(World).Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (!cameras[i].DrawsIntoImage)
                cameras[i].CullingMask &= ~own.CullingMask;
        }
    }

    private void SetRendererEnabled(bool enabled)
    {
        if (previewCameraRenderer == null)
            return;
        previewCameraRenderer.Enabled = enabled;
        // The stage's camera draws only while its picture is shown.
        if (previewCameraRenderer.Source != null)
            previewCameraRenderer.Source.Enabled = enabled;
    }

    private void Show2DPicture(StoreProduct? product)
    {
        if (preview2D != null && product != null && Is2DProductPreview())
            preview2D.Sprite = ProductPictures.Of(product);
    }
}
