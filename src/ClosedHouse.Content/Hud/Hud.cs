using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// Where the in-game HUD sits on the 1080 × 1920 portrait screen. The top and bottom strips are
/// kept free for advertisement banners; the inventory bar lies just above the bottom strip, and
/// the canvases stack as turn buttons, then the close-up over them, then the bar over everything
/// (so items can be selected while the close-up is open).
/// </summary>
public static class HudLayout
{
    public const float Width = 1080;
    public const float Height = 1920;
    public const float BannerStrip = 140;
    public const float BarHeight = 156;
    public const float BarBottom = Height - BannerStrip;
    public const float BarTop = BarBottom - BarHeight;
    public const float SlotSize = 124;

    public const int CameraMoveOrder = 10;
    public const int CloseUpOrder = 20;
    public const int InventoryOrder = 30;
}

public sealed record InventoryBarParts(SceneObject Canvas, ItemBox Box, Slot[] Slots);

public sealed record CloseUpParts(SceneObject Canvas, ZoomPanel Panel, ModelOverlay View, Transform Anchor, ItemRotation Rotation, UiButton CloseButton);

public sealed record CameraMoveParts(SceneObject Canvas, UiButton Left, UiButton Right, UiButton Back);

public sealed record HudParts(CameraManager Camera, CameraMoveParts Buttons, CloseUpParts CloseUp, InventoryBarParts Bar, NavigationKeys Keys);

/// <summary>
/// Builders of the in-game HUD: the inventory bar, the turn and back buttons, and the close-up
/// overlay. <see cref="Standard"/> builds and wires all of them around a main camera.
/// </summary>
public static class Hud
{
    /// <summary>The close-up panel's close button, which the walkthrough clicks.</summary>
    public const string ZoomCloseName = "ZoomCloseButton";

    /// <summary>
    /// The whole HUD: a camera manager for <paramref name="mainCamera"/> at the given viewpoints,
    /// its buttons, the close-up overlay, the inventory bar and the keyboard. The scene provides
    /// the progress store, the catalogue and the hint component.
    /// </summary>
    public static HudParts Standard(Scene scene, Camera mainCamera, Transform[] viewpoints, Hint hint, int slots = 8)
    {
        var camera = CameraRig(scene, mainCamera, viewpoints);
        var buttons = CameraMoveCanvas(scene, camera);
        var closeUp = CloseUp(scene);
        var bar = InventoryBar(scene, closeUp.Panel, hint, slots);
        var keys = camera.SceneObject.AddComponent(new NavigationKeys
        {
            leftButton = buttons.Left.SceneObject,
            rightButton = buttons.Right.SceneObject,
            backButton = buttons.Back.SceneObject,
            closeButton = closeUp.CloseButton.SceneObject,
        });
        return new HudParts(camera, buttons, closeUp, bar, keys);
    }

    /// <summary>The camera manager with its own audio source; its buttons come from <see cref="CameraMoveCanvas"/>.</summary>
    public static CameraManager CameraRig(Scene scene, Camera mainCamera, Transform[] viewpoints, AudioClip? click = null)
    {
        var o = scene.Create("CameraManager");
        o.AddComponent<AudioSource>();
        return o.AddComponent(new CameraManager
        {
            mainCamera = mainCamera,
            cameraPositions = viewpoints,
            pushButton = click ?? HudSounds.Button,
        });
    }

    /// <summary>Turn-left and turn-right at the screen's sides, back above the bar; wired into the manager.</summary>
    public static CameraMoveParts CameraMoveCanvas(Scene scene, CameraManager manager)
    {
        var canvas = Ui.ScreenCanvas(scene, "CameraMoveCanvas", HudLayout.CameraMoveOrder);
        var sideY = (HudLayout.BannerStrip + HudLayout.BarTop) / 2f - 100;
        var left = Ui.Button(canvas, "LeftButton", 12, sideY, 120, 200, manager.TurnLeft, sprite: HudArt.TurnLeft);
        var right = Ui.Button(canvas, "RightButton", HudLayout.Width - 132, sideY, 120, 200, manager.TurnRight, sprite: HudArt.TurnRight);
        var back = Ui.Button(canvas, "BackButton", HudLayout.Width / 2f - 120, HudLayout.BarTop - 136, 240, 120, manager.OnBack, sprite: HudArt.Back);
        RevealButton(canvas);
        manager.leftButton = left.SceneObject;
        manager.rightButton = right.SceneObject;
        manager.backButton = back.SceneObject;
        return new CameraMoveParts(canvas, left, right, back);
    }

    /// <summary>
    /// The hotspot reveal's button, beside the menu button: held down (or clicked), it outlines
    /// every spot of the view.
    /// </summary>
    private static void RevealButton(SceneObject canvas)
    {
        RevealButton? reveal = null;
        var button = Ui.Button(canvas, "RevealButton", 230, HudLayout.BannerStrip + 24, 110, 110, () => reveal!.OnClickReveal(),
            sprite: HudArt.Reveal);
        reveal = button.SceneObject.AddComponent(new RevealButton());
    }

    /// <summary>
    /// The close-up overlay: a dimmed backdrop over the play area, a model overlay whose anchor
    /// holds the item's model four units in front of its eye, a drag-to-turn handler and a close
    /// button. The overlay canvas is turned half a turn about the view axis: our world is
    /// right-handed, and with the canvas's up and right pointing that way the turning rule makes
    /// the model follow the finger. The eye turns back so that it stands upright.
    /// </summary>
    public static CloseUpParts CloseUp(Scene scene)
    {
        var canvas = Ui.ScreenCanvas(scene, "ZoomCanvas", HudLayout.CloseUpOrder);
        var halfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        canvas.Transform.LocalRotation = halfTurn;

        var panel = Ui.Node(canvas, "ZoomPanel", 0, HudLayout.BannerStrip, HudLayout.Width, HudLayout.BarTop - HudLayout.BannerStrip);
        Ui.Fill(panel, "ZoomBackdrop", Rgba.Hex("#0c0b10e8"));
        var playHeight = HudLayout.BarTop - HudLayout.BannerStrip;
        var cardTop = (playHeight - 1080) / 2f;
        Ui.Image(panel, "ZoomCard", 80, cardTop, 920, 1080, Rgba.White, HudArt.CloseUpCard, blocksTaps: false);
        Ui.Text(panel, "ZoomCaption", 80, cardTop + 1080 - 84, 920, 64, "closeUp.caption", 36, Palette.PanelLight.WithAlpha(0.8f));
        var itemName = Ui.Text(panel, "ZoomItemName", 80, cardTop + 28, 920, 80, "", 52, Palette.PanelLight);
        itemName.Grows = true;

        var view = new SceneObject("ZoomView", panel.Transform);
        view.Transform.LocalRotation = Quaternion.Inverse(halfTurn);
        var overlay = view.AddComponent(new ModelOverlay { FieldOfView = 30f });
        var anchor = new SceneObject("ZoomObjParent", view.Transform);
        // Centred on the play area, which sits a little above the screen's centre.
        var playCentre = (HudLayout.BannerStrip + HudLayout.BarTop) / 2f;
        const float distance = 4f;
        var unitsPerPixel = 2f * distance * MathF.Tan(overlay.FieldOfView * MathF.PI / 360f) / HudLayout.Height;
        // The anchor faces the eye square on; each close-up template brings its own turn towards the viewer.
        anchor.Transform.LocalPosition = new Vector3(0, (HudLayout.Height / 2f - playCentre) * unitsPerPixel, -distance);
        var rotation = anchor.AddComponent(new ItemRotation { zoomObjParent = anchor.Transform, canvas = canvas.Transform });

        var zoom = canvas.AddComponent(new ZoomPanel { zoomPanel = panel, zoomObjParent = anchor.Transform, itemName = itemName });
        var close = Ui.Button(panel, ZoomCloseName, HudLayout.Width - 152, 32, 120, 120, zoom.HideZoomPanel, sprite: HudArt.Close);
        return new CloseUpParts(canvas, zoom, overlay, anchor.Transform, rotation, close);
    }

    /// <summary>
    /// The inventory bar along the bottom, just above the banner strip: <paramref name="slots"/>
    /// cells (at most 10), each a button that passes its position to the bar.
    /// </summary>
    public static InventoryBarParts InventoryBar(Scene scene, ZoomPanel zoom, Hint hint, int slots = 8,
        AudioClip? select = null, AudioClip? combine = null)
    {
        if (slots is < 1 or > 10) throw new ArgumentOutOfRangeException(nameof(slots), "the bar holds 1 to 10 slots");
        var canvas = Ui.ScreenCanvas(scene, "InventoryCanvas", HudLayout.InventoryOrder);
        canvas.AddComponent<AudioSource>();
        var box = canvas.AddComponent(new ItemBox { zoom = zoom, hint = hint, pushButton = combine ?? HudSounds.Combine });
        var bar = Ui.Image(canvas, "InventoryBar", 0, HudLayout.BarTop, HudLayout.Width, HudLayout.BarHeight, Rgba.White, HudArt.Bar);

        var gap = (HudLayout.Width - slots * HudLayout.SlotSize) / (slots + 1);
        var top = (HudLayout.BarHeight - HudLayout.SlotSize) / 2f + 3;
        var cells = new Slot[slots];
        for (int i = 0; i < slots; i++)
        {
            var position = i;
            var x = gap + i * (HudLayout.SlotSize + gap);
            var cell = Ui.Node(bar, "Slot" + i, x, top, HudLayout.SlotSize, HudLayout.SlotSize);
            cell.AddComponent(new UiImage { Sprite = HudArt.SlotCell });
            cell.AddComponent<UiButton>().OnClick.Add(() => box.OnSlotClick(position), $"OnSlotClick({position})");
            cell.AddComponent<AudioSource>();
            var highlight = new SceneObject($"Slot{i}BackPanel", cell.Transform);
            highlight.AddComponent<UiRect>().Stretch(-6);
            highlight.AddComponent(new UiImage { Sprite = HudArt.SlotHighlight, RaycastTarget = false });
            var picture = new SceneObject($"Slot{i}Image", cell.Transform);
            picture.AddComponent<UiRect>().Stretch(14);
            picture.AddComponent(new UiImage { Color = Rgba.Clear, RaycastTarget = false, PreserveAspect = true });
            cells[i] = cell.AddComponent(new Slot { backPanel = highlight, image = picture.GetComponent<UiImage>()!, pushButton = select ?? HudSounds.Button });
        }
        box.slots = cells;
        return new InventoryBarParts(canvas, box, cells);
    }
}
