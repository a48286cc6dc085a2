using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Scrapworks.Engine.UI;

namespace Scrapworks.Desktop.Ui;

/// <summary>
/// A label's text as a zero-terminated UTF-8 copy in native memory, made again only when
/// the text changes: drawing a string directly would copy it on every frame.
/// </summary>
internal sealed unsafe class NativeText
{
    private static readonly ConditionalWeakTable<object, NativeText> Cache = new();

    private string? _text;
    private IntPtr _memory;
    private int _capacity;

    public static sbyte* For(UiLabel label) => Cache.GetValue(label, static _ => new NativeText()).Get(label.Text);

    /// <summary>One coloured stretch of a label; its text never changes.</summary>
    public static sbyte* For(TextRun run) => Cache.GetValue(run, static _ => new NativeText()).Get(run.Text);

    private sbyte* Get(string text)
    {
        if (!ReferenceEquals(text, _text))
        {
            int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
            if (needed > _capacity)
            {
                if (_memory != IntPtr.Zero) Marshal.FreeHGlobal(_memory);
                _capacity = Math.Max(needed, 32);
                _memory = Marshal.AllocHGlobal(_capacity);
            }
            var span = new Span<byte>((void*)_memory, _capacity);
            int n = Encoding.UTF8.GetBytes(text, span);
            span[n] = 0;
            _text = text;
        }
        return (sbyte*)_memory;
    }

    ~NativeText()
    {
        if (_memory != IntPtr.Zero) Marshal.FreeHGlobal(_memory);
    }
}
