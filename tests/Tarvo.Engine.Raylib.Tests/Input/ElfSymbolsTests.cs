/*
 * Checks that ElfSymbols.Read lists symbols of the raylib library copied to the output folder and
 * rejects a file of another format. The first test is skipped where that Linux library is absent.
 */
using Tarvo.Engine.Raylib.Input;

namespace Tarvo.Engine.Raylib.Tests.Input;

public class ElfSymbolsTests
{
    [SkippableFact]
    public void The_shipped_raylib_library_lists_the_mouse_button_setter_beside_its_exports()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Skip.IfNot(File.Exists(library), "no Linux raylib library in the output folder");

        var symbols = ElfSymbols.Read(library);

        Assert.True(symbols.ContainsKey("glfwSetMouseButtonCallback"));
        Assert.True(symbols.ContainsKey("PollInputEvents"));
    }

    [Fact]
    public void A_file_that_is_not_an_elf_library_is_refused()
    {
        var path = Path.Combine(Path.GetTempPath(), "not-elf-" + Guid.NewGuid().ToString("N"));
        // The text is longer than 64 bytes, so the refusal has to come from its content and not
        // from its length.
        File.WriteAllText(path, "MZ not a library at all, but long enough to hold an ELF header of sixty-four bytes.");
        try
        {
            Assert.Throws<InvalidDataException>(() => ElfSymbols.Read(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
