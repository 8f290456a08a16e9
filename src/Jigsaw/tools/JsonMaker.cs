using System.Globalization;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The pack list editor: a pack's name, price, banner address and three address lists (one line
/// per photo) become a pack of <see cref="packList"/>; a pack picked from the list view is loaded
/// back into the fields to be changed or removed; the list sorts by name and is loaded from and
/// saved to a pack-list file. Every refusal and every success is a 2 s toast.
/// </summary>
public sealed partial class JsonMaker : Component
{
    public const float TOAST_SECONDS = 2f;
    public const string ENTER_ALL = "You need to enter all the input field";
    public const string NEGATIVE_PRICE = "Price can't be negative";
    public const string UNEQUAL_LINKS = "Number of links are not equal";
    public const string NAME_EXISTS = "The pack name exists. Please choose another name";
    public const string DONE = "Done";
    public const string NOT_A_NUMBER = "Price must be a whole number";

    public InputField? packName;
    public InputField? packPrice;
    public InputField? packBannerUrl;
    public InputField? imageUrls;
    public InputField? iconUrls;
    public InputField? bannerUrls;

    /// <summary>The list view: one entry per pack under its content.</summary>
    public ScrollRect? scrollRect;

    /// <summary>A list entry: a text element that is also a button.</summary>
    public Node? entryTemplate;

    public Button? saveEdit;
    public Button? removePack;

    /// <summary>The document being composed.</summary>
    public List<PackData> packList = new();

    /// <summary>Index of the pack picked for editing.</summary>
    public int editIndex;

    /// <summary>Shows a toast; the screen passes the app's toast, tests record.</summary>
    public Action<string, float> showMessage = (msg, duration) => Toast.instance?.ShowMessage(msg, duration);

    /// <summary>Builds a pack from the fields, or shows why it cannot and gives none.</summary>
    public PackData? GetPack()
    {
        var fields = new[] { packName, packPrice, packBannerUrl, imageUrls, iconUrls, bannerUrls };
        if (fields.Any(f => (f?.text ?? "").Trim().Length == 0))
        {
            return Refuse(ENTER_ALL);
        }

        var name = packName!.text.Trim();

        // The price field takes digits and a leading minus only; a number too large for a price is no price.
        if (!int.TryParse(packPrice!.text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var price))
        {
            return Refuse(NOT_A_NUMBER);
        }

        if (price < 0)
        {
            return Refuse(NEGATIVE_PRICE);
        }

        var images = Lines(imageUrls!.text);
        var icons = Lines(iconUrls!.text);
        var banners = Lines(bannerUrls!.text);
        if (images.Length != icons.Length || icons.Length != banners.Length)
        {
            return Refuse(UNEQUAL_LINKS);
        }

        var photos = new List<PhotoData>();
        for (int i = 0; i < images.Length; i++)
        {
            photos.Add(new PhotoData { bannerUrl = banners[i], iconUrl = icons[i], imageUrl = images[i] });
        }

        return new PackData { name = name, price = price, bannerUrl = packBannerUrl!.text.Trim(), photoDatas = photos };
    }

    /// <summary>Appends the pack the fields describe.</summary>
    public void AddPack()
    {
        SetEditing(false);
        var pack = GetPack();
        if (pack == null)
        {
            return;
        }

        if (packList.Any(p => p.name == pack.name))
        {
            showMessage(NAME_EXISTS, TOAST_SECONDS);
            return;
        }

        packList.Add(pack);
        Changed();
        EmptyFields();
        showMessage(DONE, TOAST_SECONDS);
    }

    /// <summary>Clears the banner field and the three address fields; name and price stay.</summary>
    public void EmptyFields()
    {
        foreach (var field in new[] { packBannerUrl, iconUrls, imageUrls, bannerUrls })
        {
            if (field != null)
            {
                field.text = "";
            }
        }
    }

    /// <summary>Rebuilds the list view and, a frame later, brings its last entry into view.</summary>
    public void UpdatePackNameScrollView()
    {
        if (scrollRect?.content is not { } content || entryTemplate == null)
        {
            return;
        }

        // Gone at once, not at the end of the frame: the rebuilt list is laid out and scrolled as it now is.
        foreach (var child in content.children.ToList())
        {
            child.DestroyImmediate();
        }

        for (int i = 0; i < packList.Count; i++)
        {
            var entry = Node.Instantiate(entryTemplate, content);
            entry.localScale = 1f;
            entry.name = "Pack " + i;
            entry.GetComponentInChildren<Text>()!.text = i + ". " + packList[i].name;
            int index = i;
            entry.GetComponent<Button>()!.onClick.AddListener(() => OnEditPack(index));
        }

        // A frame later, with the list laid out anew (its layout may not have run yet when the change came between frames).
        Timer.Schedule(this, 0f, () =>
        {
            content.GetComponent<GridLayoutGroup>()?.Layout();
            CUtils.ShowChildInScrollView(scrollRect, packList.Count - 1);
        });
    }

    /// <summary>Loads pack <paramref name="index"/> into the fields for editing.</summary>
    public void OnEditPack(int index)
    {
        if (index < 0 || index >= packList.Count)
        {
            return;
        }

        editIndex = index;
        var pack = packList[index];
        Set(packName, pack.name);
        Set(packPrice, pack.price.ToString(CultureInfo.InvariantCulture));
        Set(packBannerUrl, pack.bannerUrl);
        Set(imageUrls, string.Join("\n", pack.photoDatas.Select(p => p.imageUrl)));
        Set(bannerUrls, string.Join("\n", pack.photoDatas.Select(p => p.bannerUrl)));
        Set(iconUrls, string.Join("\n", pack.photoDatas.Select(p => p.iconUrl)));
        SetEditing(true);
    }

    /// <summary>Replaces the edited pack by the fields' pack; its own name may stay, another pack's may not be taken.</summary>
    public void OnSaveEdit()
    {
        var pack = GetPack();
        if (pack == null)
        {
            return;
        }

        int same = packList.FindIndex(p => p.name == pack.name);
        if (same >= 0 && same != editIndex)
        {
            showMessage(NAME_EXISTS, TOAST_SECONDS);
            return;
        }

        if (editIndex < 0 || editIndex >= packList.Count)
        {
            // The pack picked was removed meanwhile; there is nothing to put it in place of.
            SetEditing(false);
            return;
        }

        packList[editIndex] = pack;
        showMessage(DONE, TOAST_SECONDS);
        Changed();
        SetEditing(false);
        EmptyFields();
    }

    /// <summary>Removes the edited pack; an index outside the list removes nothing.</summary>
    public void OnRemovePack()
    {
        if (editIndex >= 0 && editIndex < packList.Count)
        {
            packList.RemoveAt(editIndex);
            Changed();
        }
    }

    /// <summary>Removes the last pack, ending any edit.</summary>
    public void DeleteLastPack()
    {
        SetEditing(false);
        if (packList.Count > 0)
        {
            packList.RemoveAt(packList.Count - 1);
            Changed();
        }
    }

    /// <summary>Sorts by name in the culture-aware order; packs of equal names keep their order.</summary>
    public void SortByNames()
    {
        if (packList.Count == 0)
        {
            return;
        }

        packList = packList.OrderBy(p => p.name, StringComparer.CurrentCulture).ToList();
        Changed();
    }

    /// <summary>Lines of an address field: split at every line feed and carriage return, empty lines dropped, nothing else trimmed.</summary>
    static string[] Lines(string text) => text.Split('\n', '\r').Where(line => line.Length > 0).ToArray();

    PackData? Refuse(string message)
    {
        showMessage(message, TOAST_SECONDS);
        return null;
    }

    void SetEditing(bool editing)
    {
        if (saveEdit != null)
        {
            saveEdit.interactable = editing;
        }

        if (removePack != null)
        {
            removePack.interactable = editing;
        }
    }

    static void Set(InputField? field, string text)
    {
        if (field != null)
        {
            field.text = text;
        }
    }
}
