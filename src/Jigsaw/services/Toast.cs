using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// One-line messages, one at a time, in the order asked. A message that waited more than
/// <see cref="MAX_WAIT"/> seconds behind others is dropped unseen, so a burst of the same
/// complaint shows once. Showing: the box fits the text, the "show" flag animates it in; after
/// its duration the flag goes off and <see cref="HIDE_SECONDS"/> later the next one may show.
/// </summary>
public sealed class Toast : Component
{
    public const float MAX_WAIT = 2f;
    public const float LAYOUT_DELAY = 0.1f;
    public const float HIDE_SECONDS = 0.75f;
    public const float PADDING_X = 30f;
    public const float PADDING_Y = 28f;

    /// <summary>A message waiting to be shown.</summary>
    public sealed class AToast
    {
        public string msg = "";
        public float duration;
        public float requestTime;
    }

    public static Toast? instance { get; private set; }

    /// <summary>The box behind the message.</summary>
    public Node? backgroundTransform;

    /// <summary>The element whose text shows the message.</summary>
    public Node? messageTransform;

    public bool isShowing;

    public readonly Queue<AToast> queue = new();

    public Animator? anim;

    protected override void Awake()
    {
        instance = this;
        anim ??= GetComponent<Animator>();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Queues a message for <paramref name="duration"/> seconds on screen.</summary>
    public void ShowMessage(string msg, float duration)
    {
        queue.Enqueue(new AToast { msg = msg ?? "", duration = duration, requestTime = Time.time });
        ShowOldest();
    }

    void ShowOldest()
    {
        while (!isShowing && queue.Count > 0)
        {
            var next = queue.Dequeue();
            if (next.requestTime < Time.time - MAX_WAIT)
            {
                continue;
            }

            Show(next);
        }
    }

    void Show(AToast toast)
    {
        SetChildrenActive(true);
        var label = messageTransform?.GetComponent<Text>();
        if (label != null)
        {
            label.text = toast.msg;
        }

        Timer.Schedule(this, LAYOUT_DELAY, FitBox);
        anim?.SetBool("show", true);
        isShowing = true;
        Timer.Schedule(this, toast.duration, Hide);
    }

    void FitBox()
    {
        var label = messageTransform?.GetComponent<Text>();
        if (label != null && backgroundTransform)
        {
            backgroundTransform!.sizeDelta = new Vector2(label.preferredWidth + PADDING_X, label.preferredHeight + PADDING_Y);
        }
    }

    void Hide()
    {
        anim?.SetBool("show", false);
        Timer.Schedule(this, HIDE_SECONDS, OnHideComplete);
    }

    void OnHideComplete()
    {
        SetChildrenActive(false);
        isShowing = false;
        ShowOldest();
    }

    void SetChildrenActive(bool active)
    {
        for (int i = 0; i < node.childCount; i++)
        {
            node.GetChild(i).SetActive(active);
        }
    }
}
