using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// An item lying in a room. A tap takes it into the inventory bar; at start it puts itself into
/// the state the progress store describes (still lying there, or gone with its item in the bar
/// while unused). The variant handlers also hide the extra parts of a model made of several
/// pieces, which are the object's first children.
/// </summary>
public sealed class PickupObj : Component
{
    public Item.Type type;
    public AudioClip pushButton;
    private AudioSource audioSource;
    private bool goneAtStart;

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        var save = SaveManager.instance;
        if (!save.GetItemFlag(type)) return;
        goneAtStart = true;
        SceneObject.SetActive(false);
        // Got already, so the bar records no checkpoint for it.
        if (!save.GetUseItemFlag(type)) ItemBox.instance.SetItem(ItemDatabase.instance.Spawn(type));
    }

    /// <summary>
    /// A gimmick whose start hook runs after this one may show its released pickup again while
    /// restoring; a pickup whose item was taken stays gone all the same.
    /// </summary>
    protected override void OnActivated()
    {
        if (goneAtStart) SceneObject.SetActive(false);
    }

    public void OnClickObj() => Take(parts: 0, pictures: false);

    /// <summary>A pickup with one extra 3D part.</summary>
    public void OnClickBook() => Take(parts: 1, pictures: false);

    /// <summary>A pickup with two flat picture parts.</summary>
    public void OnClickCasset() => Take(parts: 2, pictures: true);

    /// <summary>A pickup with two extra 3D parts.</summary>
    public void OnClickWine() => Take(parts: 2, pictures: false);

    /// <summary>A pickup with three extra 3D parts.</summary>
    public void OnClickWineKoto() => Take(parts: 3, pictures: false);

    private void Take(int parts, bool pictures)
    {
        var item = ItemDatabase.instance.Spawn(type);
        // The first-get checkpoint and the got row in one write.
        using var write = SaveManager.instance.OneWrite();
        // The bar must still see the got row false, so that it records the first-get checkpoint.
        ItemBox.instance.SetItem(item);
        if (GetComponent<BoxCollider>() is { } collider) collider.Enabled = false;
        Drawing.HideOwn(SceneObject);
        for (int i = 0; i < parts; i++)
        {
            if (pictures) Drawing.HidePicture(SceneObject.Child(i));
            else Drawing.Hide3D(SceneObject.Child(i));
        }
        // The object stays active, invisible and untappable, so the sound plays to its end.
        audioSource.PlayOneShot(pushButton);
        SaveManager.instance.SetFlag(type, true);
    }
}
