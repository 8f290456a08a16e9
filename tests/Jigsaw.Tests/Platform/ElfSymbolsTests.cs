/*
 * Runs the symbol reader on the raylib library beside the tests and on damaged copies, expecting
 * either an offset for each wanted name or an empty result.
 */
using Jigsaw.Platform.Raylib;

namespace Jigsaw.Tests.Platform;

/// <summary>The symbol-table reader that finds the window library's functions inside raylib.</summary>
public class ElfSymbolsTests
{
    static readonly string[] wanted = ["glfwSetMouseButtonCallback", "glfwGetCurrentContext", "glfwMakeContextCurrent", "InitWindow"];

    static string RaylibFile => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void Finds_functions_that_raylib_keeps_for_itself_and_exported_ones()
    {
        var found = ElfSymbols.Find(File.ReadAllBytes(RaylibFile), wanted);

        Assert.Equal(wanted.Order(), found.Keys.Order());
        Assert.All(found.Values, offset => Assert.NotEqual(0ul, offset));
        // Distinct, non-zero offsets rule out a reader that returns a default or one address for
        // all names.
        Assert.Equal(wanted.Length, found.Values.Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(64)]
    [InlineData(4096)]
    [InlineData(-1)]
    public void A_file_cut_short_or_not_an_elf_gives_no_symbols_and_no_exception(int length)
    {
        var whole = File.ReadAllBytes(RaylibFile);
        // A length of -1 selects plain text instead of a cut file; 64 leaves just the ELF header.
        var bytes = length >= 0 ? whole[..length] : "not a library at all, only words"u8.ToArray();

        Assert.Empty(ElfSymbols.Find(bytes, wanted));
    }

    [Fact]
    public void A_section_table_pointing_past_the_end_gives_no_symbols()
    {
        var bytes = File.ReadAllBytes(RaylibFile)[..256];
        // 0x28 holds the section table's offset in a 64-bit ELF header. So close to the maximum,
        // adding a table size to it can wrap round to a small number.
        BitConverter.TryWriteBytes(bytes.AsSpan(0x28), ulong.MaxValue - 10);

        Assert.Empty(ElfSymbols.Find(bytes, wanted));
    }
}
