/*
 * Checks how CommandLine.Parse reads --promo-server and --demo-ads, and that Program.Main turns a
 * bad server address into exit code 2 with a message on Console.Error.
 */
using Xunit;

namespace Singalong.Tests.Boot;

public class PromoOptionTests
{
    /// <summary>
    /// An accepted address comes back ending in a slash, so "/base" becomes "/base/". Without the
    /// option it is null, and the demo ads don't need a server.
    /// </summary>
    [Theory]
    [InlineData("--promo-server http://127.0.0.1:8080", "http://127.0.0.1:8080/", false)]
    [InlineData("--promo-server https://promo.example.org/games/", "https://promo.example.org/games/", false)]
    [InlineData("--promo-server http://localhost:9/base --demo-ads", "http://localhost:9/base/", true)]
    [InlineData("--demo-ads", null, true)]
    [InlineData("--promo-server=http://127.0.0.1:8080/", "http://127.0.0.1:8080/", false)]
    [InlineData("", null, false)]
    public void The_server_address_and_the_demo_ads_are_read(string line, string? server, bool demo)
    {
        var c = CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Null(c.Error);
        Assert.Equal((server, demo), (c.PromoServer, c.DemoAds));
    }

    /// <summary>
    /// Refused are schemes other than http and https, a missing scheme or host, a query, and a user
    /// name with password.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("file:///tmp/promo")]
    [InlineData("127.0.0.1:8080")]
    [InlineData("http://")]
    [InlineData("http://host/?q=1")]
    [InlineData("http://user:pw@host/")]
    [InlineData("javascript:alert(1)")]
    public void A_bad_server_address_is_a_usage_error(string address)
    {
        var c = CommandLine.Parse(new[] { "--promo-server", address });
        Assert.Contains("--promo-server", c.Error);
        Assert.Null(c.PromoServer);
        var oldErr = Console.Error;
        var err = new StringWriter();
        try
        {
            // The writer is process-wide, hence the restore in the finally block.
            Console.SetError(err);
            Assert.Equal(2, Program.Main(new[] { "--promo-server", address }));
        }
        finally { Console.SetError(oldErr); }
        Assert.Contains("--promo-server", err.ToString());
    }
}
