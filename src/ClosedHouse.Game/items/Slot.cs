using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>One cell of the inventory bar: holds at most one item and shows its picture.</summary>
public sealed class Slot : Component
{
    public SceneObject backPanel;
    public UiImage image;
    public AudioClip pushButton;
    private AudioSource audioSource;
    private Item? item;

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        backPanel.SetActive(false);
    }

    public void Set(Item item)
    {
        this.item = item;
        ShowPicture(item.sprite);
    }

    public void RemoveItem()
    {
        item = null;
        ShowPicture(null);
        HideBackPanel();
    }

    public Item? GetItem() => item;

    public bool IsEmpty() => item == null;

    public void OnSelect()
    {
        backPanel.SetActive(true);
        audioSource.PlayOneShot(pushButton);
    }

    public void HideBackPanel() => backPanel.SetActive(false);

    private void ShowPicture(Picture? picture)
    {
        image.Sprite = picture;
        // An empty cell shows nothing rather than a blank white box.
        image.Color = picture == null ? Rgba.Clear : Rgba.White;
    }
}
