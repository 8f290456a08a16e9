using System.Globalization;
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The shop's actions on the pack of the detail view: its buttons, buying, downloading, playing, going back.</summary>
public sealed partial class ShopController
{
    /// <summary>Shows the buttons that fit what the player has of the pack in the detail view.</summary>
    public void UpdateButtons()
    {
        if (packData == null)
        {
            return;
        }

        var owned = PackStatus.IsOwned(packData);
        buyBtn?.SetActive(!owned);
        groupBtn?.SetActive(owned);

        // Full photos on the device prove the pack was acquired, even when the record lost it.
        var present = PackStatus.CountPresent(packData);
        if (present >= 1 && Prefs.GetBoughtPack(packData.name) == null)
        {
            Prefs.BuyPack(packData);
        }

        var outdated = PackStatus.IsOutdated(packData);
        playBtn?.SetActive(present >= 1);
        downloadBtn?.SetActive(present < packData.photoDatas.Count || outdated);
        var label = downloadBtn?.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null)
        {
            label.text = outdated ? UPDATE : DOWNLOAD;
        }

        ShowStatus(owned, present, outdated);
        ShowPrices();
    }

    /// <summary>The grid's price tags follow what the player now owns ("Owned", "Update").</summary>
    void ShowPrices()
    {
        if (gridPacks == null)
        {
            return;
        }

        foreach (var child in gridPacks.children)
        {
            child.GetComponent<ShopPack>()?.ShowPrice();
        }
    }

    void ShowStatus(bool owned, int present, bool outdated)
    {
        var count = packData!.photoDatas.Count;
        SetText(packDetailStatus, !owned ? STATUS_FOR_SALE
            : outdated ? STATUS_OUTDATED
            : present >= count ? STATUS_READY
            : present == 0 ? STATUS_NOT_DOWNLOADED
            : $"{present} / {count}{STATUS_PARTLY}");
        packDetailStatus?.node.SetActive(!isDownloading);
    }

    /// <summary>
    /// Asks "Buy … for … rubies?" when the balance covers the price, and buys on yes; a balance too
    /// small says how rubies are earned instead. The pack's pictures are not downloaded here.
    /// </summary>
    public void OnPackBuyClick()
    {
        if (packData == null)
        {
            return;
        }

        var pack = packData;
        if (CurrencyController.GetBalance() < pack.price)
        {
            ShowToast(NOT_ENOUGH_RUBIES);
            return;
        }

        var question = string.Format(CultureInfo.InvariantCulture, BUY_QUESTION, pack.name, pack.price);
        if (DialogController.instance is not { } dialogs)
        {
            Log.Error("The shop has no dialogs to ask before buying; nothing bought");
            return;
        }

        dialogs.ShowYesNoDialog(BUY_TITLE, question, () => Buy(pack), null, DialogShow.REPLACE_CURRENT);
    }

    void Buy(PackData pack)
    {
        // The balance may have changed while the question was open.
        if (!CurrencyController.DebitBalance(pack.price))
        {
            ShowToast(NOT_ENOUGH_RUBIES);
            return;
        }

        Prefs.BuyPack(pack);
        AchievementToast.instance?.Show(GameAchievements.LoadSaved().ReportPackBought());
        UpdateButtons();
    }

    /// <summary>
    /// Enters the pack, as the list describes it now, in the bought record and downloads every full
    /// photo and thumbnail at once; the loads run on the controller, so they go on between the views
    /// and end when the screen is left.
    /// </summary>
    public void DownloadPack()
    {
        if (packData == null)
        {
            return;
        }

        // The counters belong to one download; the button is off meanwhile, so this is only a guard.
        if (isDownloading)
        {
            Log.Warning($"Download of '{packData.name}' asked for while another runs; ignored");
            return;
        }

        var pack = packData;
        Prefs.BuyPack(pack);
        SetDownloadInteractable(false);
        loading?.SetActive(true);
        numComplete = 0;
        numDownload = 0;
        downloadTarget = pack.photoDatas.Count;
        isDownloading = true;
        packDetailStatus?.node.SetActive(false);
        ShowProgress();
        if (downloadTarget == 0)
        {
            EndDownload();
            return;
        }

        // Each picture is asked for only if the server has a newer one than the cached copy, so
        // downloading a pack again costs a 304 per unchanged picture.
        foreach (var photo in pack.photoDatas)
        {
            StartCoroutine(CUtils.RefreshPicture(photo.imageUrl, pack.name, CacheNames.LastSegment(photo.imageUrl),
                Const.imageSize, OnCachePictureComplete));
            StartCoroutine(CUtils.RefreshPicture(photo.iconUrl, pack.name, CacheNames.LastSegment(photo.iconUrl),
                Const.iconSize, null));
        }
    }

    /// <summary>
    /// One full photo of the running download has ended: <paramref name="current"/> when the cache
    /// now holds the server's photo at the full size (downloaded, or kept by a 304).
    /// </summary>
    public void OnCachePictureComplete(bool current)
    {
        if (!isDownloading)
        {
            return;
        }

        // A picture of the wrong size was not stored, so it does not count as downloaded: the
        // end toast then never calls an incomplete pack downloaded.
        numDownload++;
        if (current)
        {
            numComplete++;
        }

        ShowProgress();
        if (numDownload == downloadTarget)
        {
            EndDownload();
        }
    }

    void EndDownload()
    {
        isDownloading = false;
        ShowToast(numComplete == numDownload
            ? PACK_DOWNLOADED
            : numComplete.ToString(CultureInfo.InvariantCulture) + "/" + downloadTarget.ToString(CultureInfo.InvariantCulture) + PICTURES_DOWNLOADED);
        SetDownloadInteractable(true);
        loading?.SetActive(false);
        UpdateButtons();
    }

    void ShowProgress()
    {
        SetText(loadingProgress, $"{numDownload} / {downloadTarget}");
        if (loadingBar != null)
        {
            var done = downloadTarget == 0 ? 1f : (float)numDownload / downloadTarget;
            loadingBar.anchorMax = new Vector2(done, loadingBar.anchorMax.Y);
        }
    }

    void SetDownloadInteractable(bool interactable)
    {
        if (downloadBtn?.GetComponent<Button>() is { } button)
        {
            button.interactable = interactable;
        }
    }

    /// <summary>Makes the pack the current category and goes home, where that category opens.</summary>
    public void PlayDownloadedPack()
    {
        if (packData == null)
        {
            return;
        }

        Prefs.CurrentCategory = packData.name;
        CUtils.LoadScene(HOME_SCENE, true);
    }

    /// <summary>From the detail view back to the list (as it was); from the list to the home screen.</summary>
    public void OnBackButtonClick()
    {
        if (packList == null || packList.activeSelf)
        {
            CUtils.LoadScene(HOME_SCENE, true);
            return;
        }

        packDetail?.SetActive(false);
        packList.SetActive(true);
    }
}
