using System.Collections;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Brings the player's own photos into "My photos": a file dropped onto the home screen or picked
/// in the picker is checked and decoded beside the main loop, framed in the crop dialog, scaled
/// to the full photo's size with its icon, and stored; a photo is removed after a confirmation.
/// Every refusal is a toast, and nothing is stored unless the whole photo is.
/// </summary>
public sealed class OwnPhotoController : Component
{
    public const string READING = "Reading the photo...";
    public const string ADDING = "Adding the photo...";
    public const string ADDED = "Photo added to My photos";
    public const string NOT_STORED = "The photo could not be saved";
    public const string REMOVE_TITLE = "Remove photo";
    public const string REMOVE_MESSAGE = "Remove this photo and its progress?";
    public const string REMOVED = "Photo removed";

    /// <summary>Longest side of the picture shown in the crop dialog.</summary>
    public const int PREVIEW_SIDE = 1200;

    public HomeController home = null!;
    public PhotoPickerDialog picker = null!;
    public PhotoCropDialog cropDialog = null!;

    /// <summary>The busy indicator and its text.</summary>
    public Node loading = null!;
    public Text? loadingText;

    Texture2D? source;
    string idleText = "";
    bool busy;

    /// <summary>A photo is being read or stored.</summary>
    public bool isBusy => busy;

    protected override void Awake()
    {
        idleText = loadingText?.text ?? "";
        picker.onPick = Import;
        cropDialog.onConfirm = frame => StartCoroutine(Store(frame));
    }

    protected override void Update()
    {
        var dropped = FileDrop.droppedThisFrame;
        if (dropped.Count == 0)
        {
            return;
        }

        if (dropped.Count > 1)
        {
            Log.Info($"{dropped.Count} files dropped; taking the first");
        }

        // A drop is an answer of its own: it replaces the picker, but never a photo being framed or stored.
        if (busy || cropDialog.isShowing)
        {
            return;
        }

        picker.Close();
        Import(dropped[0]);
    }

    public void OpenPicker()
    {
        if (busy)
        {
            return;
        }

        picker.Fill();
        DialogController.instance?.ShowDialog(picker, DialogShow.REPLACE_CURRENT);
        Sound.instance?.PlayButton(Sound.Button.Default);
    }

    /// <summary>Checks and decodes the photo at <paramref name="path"/>, then opens the crop dialog.</summary>
    public void Import(string path)
    {
        if (busy)
        {
            return;
        }

        var bytes = PhotoImport.ReadChecked(path, out var refusal);
        if (bytes == null)
        {
            Toast.instance?.ShowMessage(refusal, HomeController.TOAST_SECONDS);
            return;
        }

        StartCoroutine(Decode(bytes, path));
    }

    IEnumerator Decode(byte[] bytes, string path)
    {
        SetBusy(READING);
        string refusal = "";
        var work = Task.Run(() =>
        {
            var photo = PhotoImport.Decode(bytes, path, out refusal);
            return photo == null ? default : (photo, preview: Preview(photo));
        });
        yield return work;

        SetBusy(null);
        if (!work.IsCompletedSuccessfully || work.Result.photo == null)
        {
            Toast.instance?.ShowMessage(refusal.Length > 0 ? refusal : string.Format(PhotoImport.DAMAGED, Path.GetFileName(path)), HomeController.TOAST_SECONDS);
            yield break;
        }

        // The picker may still be on its way out, or another dialog open (a drop comes at any time);
        // shown over it, the frame would bring it back when done. Its close wakes the wait.
        if (DialogController.IsAnyDialogShowing())
        {
            yield return DialogController.instance!.AllClosed();
        }

        source = work.Result.photo;
        cropDialog.Open(work.Result.preview, new CropFrame(source.width, source.height));
        DialogController.instance?.ShowDialog(cropDialog, DialogShow.REPLACE_CURRENT);
    }

    IEnumerator Store(CropFrame frame)
    {
        if (source == null || busy)
        {
            yield break;
        }

        SetBusy(ADDING);
        var photo = source;
        source = null;
        var work = Task.Run(() =>
        {
            var image = PhotoResampler.Resize(photo, frame.x, frame.y, frame.width, frame.height, Const.imageSize.x, Const.imageSize.y);
            var icon = PhotoResampler.Resize(image, Const.iconSize.x, Const.iconSize.y);
            return (image, icon, imagePng: PngEncoder.Encode(image), iconPng: PngEncoder.Encode(icon));
        });
        yield return work;

        SetBusy(null);
        int index = work.IsCompletedSuccessfully ? OwnPhotos.Add(work.Result.imagePng, work.Result.iconPng, out _) : -1;
        if (index < 0)
        {
            Log.Error($"Own photo not stored: {work.Exception?.GetBaseException().Message ?? "the files could not be written"}");
            Toast.instance?.ShowMessage(NOT_STORED, HomeController.TOAST_SECONDS);
            yield break;
        }

        var category = home.RefreshOwnPhotos();
        category.images.Set(index, CUtils.CreateSprite(work.Result.image, Const.imageSize.x, Const.imageSize.y));
        category.icons.Set(index, work.Result.icon);
        home.ShowOwnPhoto(index);
        Toast.instance?.ShowMessage(ADDED, HomeController.TOAST_SECONDS);
    }

    /// <summary>Asks, then removes own photo <paramref name="index"/> with its progress.</summary>
    public void AskRemove(int index)
    {
        DialogController.instance?.ShowYesNoDialog(REMOVE_TITLE, REMOVE_MESSAGE, () =>
        {
            OwnPhotos.Remove(index);
            home.RefreshOwnPhotos();
            home.ShowOwnPhoto(Math.Max(0, index - 1));
            Toast.instance?.ShowMessage(REMOVED, HomeController.TOAST_SECONDS);
        }, null, DialogShow.REPLACE_CURRENT);
        Sound.instance?.PlayButton(Sound.Button.Default);
    }

    static Texture2D Preview(Texture2D photo)
    {
        float shrink = Math.Min(1f, (float)PREVIEW_SIDE / Math.Max(photo.width, photo.height));
        return shrink >= 1f ? photo : PhotoResampler.Resize(photo, Math.Max(1, (int)(photo.width * shrink)), Math.Max(1, (int)(photo.height * shrink)));
    }

    void SetBusy(string? message)
    {
        busy = message != null;
        if (loadingText != null)
        {
            // The indicator is the home screen's; it gets its own words back for a download.
            loadingText.text = message ?? idleText;
        }

        loading.SetActive(busy);
    }
}
