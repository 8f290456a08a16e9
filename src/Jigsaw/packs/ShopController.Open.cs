using System.Collections;
using Jigsaw.Platform;

namespace Jigsaw;

public sealed partial class ShopController
{
    /// <summary>How long an opened pack waits for its banner before its detail shows without it.</summary>
    public const float OPEN_BANNER_WAIT = 1.5f;

    /// <summary>The pack the next shop screen opens at once; set by <see cref="OpenPack"/>.</summary>
    static string? packToOpen;

    /// <summary>Shows a pack's detail in the shop, going to the shop screen first when it is not showing.</summary>
    public static void OpenPack(string packName)
    {
        if (instance && SceneManager.activeSceneIndex == BUILD_INDEX)
        {
            instance!.StartCoroutine(instance.OpenWhenListed(packName));
            return;
        }

        packToOpen = packName;
        CUtils.LoadScene(BUILD_INDEX, true);
    }

    void OpenRequestedPack()
    {
        if (packToOpen is { } name)
        {
            packToOpen = null;
            StartCoroutine(OpenWhenListed(name));
        }
    }

    /// <summary>
    /// Once the grid holds the pack, opens it; its banner gets a moment to arrive, as a tap would find
    /// it. Both waits are woken by what they wait for (the grid's filling, the banner's load), so
    /// neither runs a frame of its own.
    /// </summary>
    IEnumerator OpenWhenListed(string packName)
    {
        if (!gridFilled)
        {
            yield return listed.Task;
        }

        var element = gridPacks?.children.Select(c => c.GetComponent<ShopPack>()).FirstOrDefault(p => p != null && p.packName == packName);
        if (element == null)
        {
            Log.Warning($"pack '{packName}' is not in the shop's list");
            yield break;
        }

        if (element.bannerImage?.sprite == null)
        {
            yield return new WaitForTask(element.bannerLoaded, OPEN_BANNER_WAIT);
        }

        OnPackButtonClick(element);
    }
}
