namespace Honk.Desktop.Tests;

/// <summary>A 540×960 virtual screen shared by the tests of one class, started by the first test that draws (none when every test is skipped).</summary>
public sealed class ScreenFixture : IDisposable
{
    private readonly Lazy<VirtualScreen> screen = new(() => new VirtualScreen());

    public string Display => screen.Value.Display;

    public void Dispose()
    {
        if (screen.IsValueCreated)
        {
            screen.Value.Dispose();
        }
    }
}
