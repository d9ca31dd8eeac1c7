/*
 * Checks which web addresses are let through to the opener and how the system opener's process is
 * described. OpenWebAddress returns whether the address was accepted, and a refusal is logged. No
 * browser is started: one test records the addresses, one only inspects the start info, and one
 * relies on the log.
 */
using System.Runtime.InteropServices;
using Paradrop.Engine.Device;

namespace Paradrop.Engine.Tests.Device;

public class WebAddressTests
{
    /// <summary>
    /// Records each address and reports success, so a test can tell a refusal from an accepted
    /// address by the list alone.
    /// </summary>
    private sealed class FakeOpener : IWebOpener
    {
        public List<Uri> Opened { get; } = new();

        public bool Open(Uri address, out string error)
        {
            Opened.Add(address);
            error = "";
            return true;
        }
    }

    /// <summary>
    /// The scheme may be in any case, because Uri lowers it when parsing. Spaces and line breaks
    /// are refused even at the start, and so are relative paths, missing hosts' schemes, null and
    /// empty text.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/games?id=7&ref=menu", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://Example.org/Path", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("ftp://example.org/file", false)]
    [InlineData("/relative/page.html", false)]
    [InlineData("example.org", false)]
    [InlineData("http://x; rm -rf", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData(" https://example.org", false)]
    [InlineData("https://example.org/\nnext", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyAbsoluteHttpAddressesReachTheOpener(string? address, bool opened)
    {
        using var fx = new WorldFixture();
        var opener = new FakeOpener();
        fx.World.Device.WebOpener = opener;
        Assert.Equal(opened, fx.World.Device.OpenWebAddress(address));
        if (opened)
        {
            var uri = Assert.Single(opener.Opened);
            Assert.True(uri.Scheme is "http" or "https");
        }
        else
        {
            Assert.Empty(opener.Opened);
            Assert.True(fx.World.Log.Contains("refused to open web address"));
        }
    }

    [Theory]
    [InlineData("Linux", "xdg-open")]
    [InlineData("OSX", "open")]
    [InlineData("Windows", "explorer.exe")]
    public void TheAddressGoesToTheOpenerAsOneArgumentWithoutAShell(string platform, string program)
    {
        // The address contains characters a shell would act on, such as a semicolon, a pipe and a
        // command substitution. As a single ArgumentList entry with no shell involved, it must
        // reach the program unchanged.
        var uri = new Uri("https://example.org/a;b&c=$(id)|d");
        // OSPlatform names its own values in upper case, hence the conversion.
        var info = SystemWebOpener.CreateStartInfo(uri, OSPlatform.Create(platform.ToUpperInvariant()));
        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(uri.AbsoluteUri, Assert.Single(info.ArgumentList));
        // ProcessStartInfo takes either ArgumentList or Arguments, so the plain string has to stay
        // empty.
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void WithoutABrowserTheAddressIsOnlyLogged()
    {
        using var fx = new WorldFixture();
        // The test sets no opener, yet an accepted address still returns true; the log line is the
        // only trace of it.
        Assert.True(fx.World.Device.OpenWebAddress("https://example.org/privacy"));
        Assert.True(fx.World.Log.Contains("would open https://example.org/privacy"));
    }
}
