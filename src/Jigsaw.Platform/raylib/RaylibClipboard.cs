using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Jigsaw.Platform.Raylib;

/// <summary>The desktop's clipboard through the window (on X, the CLIPBOARD selection).</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public unsafe string GetText()
    {
        // Nothing on the clipboard, or nothing that converts to text, comes back as no pointer at all.
        var text = RL.GetClipboardText();
        return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
    }

    public void SetText(string text) => RL.SetClipboardText(text);
}
