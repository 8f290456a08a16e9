namespace Jigsaw;

/// <summary>The opening screen's controller: the screen skeleton every player screen has, nothing of its own yet.</summary>
public sealed class DemoAppController : BaseController
{
}
