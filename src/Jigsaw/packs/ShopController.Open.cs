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

    /// <summary>Once the grid holds the pack, opens it; its banner gets a moment to arrive, as a tap would find it.</summary>
    IEnumerator OpenWhenListed(string packName)
    {
        ShopPack? element = null;
        while (element == null)
        {
            element = gridPacks?.children.Select(c => c.GetComponent<ShopPack>()).FirstOrDefault(p => p != null && p.packName == packName);
            if (element == null)
            {
                if (gridFilled)
                {
                    Log.Warning($"pack '{packName}' is not in the shop's list");
                    yield break;
                }

                yield return new WaitForSeconds(LIST_CHECK_SECONDS);
            }
        }

        float waited = 0f;
        while (element.bannerImage?.sprite == null && waited < OPEN_BANNER_WAIT)
        {
            waited += LIST_CHECK_SECONDS;
            yield return new WaitForSeconds(LIST_CHECK_SECONDS);
        }

        OnPackButtonClick(element);
    }
}
