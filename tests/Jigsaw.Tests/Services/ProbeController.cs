namespace Jigsaw.Tests.Services;

/// <summary>A screen controller with nothing of its own: the <see cref="BaseController"/> steps alone.</summary>
public sealed class ProbeController : BaseController
{
}
