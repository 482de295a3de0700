using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>The close-up overlay: shows the selected item's model, which the player turns and taps to combine.</summary>
public sealed class ZoomPanel : Component
{
    [ThreadStatic] public static ZoomPanel instance;

    public SceneObject zoomPanel;
    public Canvas canvas;
    public Transform zoomObjParent;
    public SceneObject? zoomItem;
    /// <summary>Shows the name of the item in the close-up, when the overlay has a place for it.</summary>
    public UiText? itemName;

    // Where the anchor stands before any drag: every item shown comes to it at this pose, not
    // at whatever turn the player left the previous one in.
    private Vector3 restingPosition;
    private Quaternion restingTurn = Quaternion.Identity;

    protected override void OnCreate()
    {
        instance = this;
        if (zoomObjParent == null) return;
        restingPosition = zoomObjParent.LocalPosition;
        restingTurn = zoomObjParent.LocalRotation;
    }

    protected override void OnDestroyed() => Unpublish(ref instance, this);

    protected override void OnStart()
    {
        canvas = GetComponent<Canvas>()!;
        HideZoomPanel();
    }

    public void OnClickZoom()
    {
        if (ItemBox.instance.GetSelectItem() == null) return;
        zoomPanel.SetActive(true);
        ShowClickItem();
    }

    public void ShowClickItem()
    {
        var item = ItemBox.instance.GetSelectItem();
        if (item == null) return;
        ShowItem(item);
    }

    public void ShowItem(Item item)
    {
        zoomItem?.Destroy();
        zoomObjParent.LocalPosition = restingPosition;
        zoomObjParent.LocalRotation = restingTurn;
        zoomItem = ItemDatabase.instance.CreateZoomItem(item.type);
        // The template's placement is taken over as the placement relative to the anchor.
        zoomItem?.Transform.SetParent(zoomObjParent, keepWorld: false);
        if (itemName != null) itemName.Key = item.name;
        ItemBox.instance.SetShowSlot();
    }

    public void HideZoomPanel() => zoomPanel.SetActive(false);

    public void SetRenderCamera(Camera camera) => canvas.RenderCamera = camera;

    /// <summary>Whether the overlay is open (the keyboard's Esc closes it).</summary>
    public bool IsOpen => zoomPanel.ActiveInHierarchy;
}
