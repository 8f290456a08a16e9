using Jigsaw.Platform;
using Jigsaw.Platform.Ads;

namespace Jigsaw;

/// <summary>
/// Base of the screen controllers. Creation: make the persistent app object when there is none,
/// switch the encrypted store on, count the entry. Start: flush the store, close the banner,
/// ask for the screen's music. Going to the background and back flushes the store; coming back
/// also offers an interstitial advert 0.3 s later.
/// </summary>
public abstract class BaseController : Component
{
    /// <summary>Delay of the advert offer after the app comes back.</summary>
    public const float RETURN_AD_DELAY = 0.3f;

    /// <summary>Template of the persistent app object, set in the screen's design.</summary>
    public Node? gameMaster;

    /// <summary>The screen's name; keys the entry counter.</summary>
    public string sceneName = "";

    /// <summary>The track this screen asks for when it starts.</summary>
    public Music.Type music;

    /// <summary>Entries into this screen so far, this one included.</summary>
    public int numofEnterScene;

    protected override void Awake()
    {
        if (!GameMaster.exists && gameMaster)
        {
            Node.Instantiate(gameMaster!);
        }

        Preferences.Encrypted.encryptedMode = true;
        numofEnterScene = CUtils.IncreaseNumofEnterScene(sceneName);
    }

    protected override void Start()
    {
        Preferences.Flush();
        CUtils.CloseBannerAd();
        if (Music.instance)
        {
            Music.instance!.Play(music);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        Preferences.Flush();
        // Back from a full-screen advert is not back from the background: no advert right after another.
        if (!paused && !AdSdk.isReturningFromAdvert)
        {
            Timer.Schedule(this, RETURN_AD_DELAY, CUtils.ShowInterstitialAd);
        }
    }
}
