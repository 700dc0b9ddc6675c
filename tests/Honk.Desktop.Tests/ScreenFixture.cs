namespace Honk.Desktop.Tests;

/// <summary>A 540×960 virtual screen shared by the tests of one class.</summary>
public sealed class ScreenFixture : IDisposable
{
    private readonly VirtualScreen screen = new();

    public string Display => screen.Display;

    public void Dispose() => screen.Dispose();
}
