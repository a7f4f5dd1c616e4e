/*
 * Checks which addresses may be opened as a web page, how an accepted one is passed to the
 * system's opener, and what happens in a run that may not launch anything. The three tests follow
 * the path of an address: TryGetAddress parses it, StartInfoFor turns it into a process start, and
 * TryOpen reports the outcome.
 */
namespace Velmora.Tests.Ui;

public sealed class WebPageTests
{
    [Theory]
    [InlineData("https://velmora.example/privacy", true)]
    [InlineData("http://velmora.example/privacy?lang=en#top", true)]
    [InlineData("HTTPS://VELMORA.EXAMPLE/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:privacy@velmora.example", false)]
    [InlineData("ftp://velmora.example/privacy", false)]
    [InlineData("/privacy", false)]
    [InlineData("privacy.html", false)]
    [InlineData("velmora.example/privacy", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    [InlineData("https://x; rm -rf ~", false)]
    [InlineData("https://x;rm$(id)", false)]
    [InlineData("https://velmora.example/a b", false)]
    [InlineData("https://velmora.example/\n--new-window", false)]
    [InlineData(" https://velmora.example/", false)]
    [InlineData("https://", false)]
    [InlineData("-https://velmora.example/", false)]
    public void OnlyAnAbsoluteHttpOrHttpsAddressIsAccepted(string? address, bool accepted)
    {
        Assert.Equal(accepted, WebPage.TryGetAddress(address, out var uri));
        Assert.Equal(accepted, uri != null);
        // Uri gives the scheme in lower case, so the address written in capitals passes this too.
        if (uri != null)
            Assert.True(uri.Scheme is "http" or "https");
    }

    [Fact]
    public void TheAddressIsHandedToTheOpenerAsOneArgumentWithoutAShell()
    {
        Assert.True(WebPage.TryGetAddress("https://velmora.example/privacy?a=1&b=$(id)", out var uri));

        var start = WebPage.StartInfoFor(uri);

        // On Windows the address itself is the file to start and there is no argument list to look
        // at, so the test ends here.
        if (OperatingSystem.IsWindows())
        {
            Assert.Equal(uri.AbsoluteUri, start.FileName);
            return;
        }

        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        // The whole address is a single list entry, so & and $(id) remain plain characters in it.
        // Arguments must stay empty, as a process start does not accept both forms together.
        Assert.Equal([uri.AbsoluteUri], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void ARunThatMayNotLaunchLogsTheAddressAndOpensNothing()
    {
        // The rest depends on this: a good address then counts as opened without a launch, while a
        // bad one is still refused with its notice.
        Assert.False(WebPage.CanLaunch);

        Assert.True(WebPage.TryOpen("https://velmora.example/privacy", out var problem));
        Assert.Equal("", problem);
        Assert.False(WebPage.TryOpen("file:///etc/passwd", out problem));
        Assert.Equal(WebPage.BadAddressNotice, problem);
    }
}
