namespace Jigsaw;

/// <summary>The screen's UI camera: a <see cref="CCamera"/> that the fitted elements follow.</summary>
public sealed class UICamera : CCamera
{
    public static UICamera? instance { get; private set; }

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
