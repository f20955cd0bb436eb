namespace Brackwold.Desktop.Tests;

public class MesaGlThreadTests
{
    /// <summary>Mesa's GL thread by its name, with or without the process's name before it, and threads that are not it.</summary>
    [Theory]
    [InlineData("dotnet:gl0", true)]
    [InlineData("Brackwold:gl0", true)]
    [InlineData("gl0", true)]
    [InlineData("gl12", true)]
    [InlineData("dotnet:disk$0", false)]
    [InlineData("llvmpipe-0", false)]
    [InlineData("glib-worker", false)]
    [InlineData("dotnet:gl", false)]
    [InlineData("dotnet", false)]
    public void The_GL_thread_is_told_from_its_name(string name, bool isGlThread)
        => Assert.Equal(isGlThread, MesaGlThread.IsGlThreadName(name));
}
