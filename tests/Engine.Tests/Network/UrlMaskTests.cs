using Nimbo.Engine.Network;

namespace Nimbo.Engine.Tests.Network;

public sealed class UrlMaskTests
{
    [Theory]
    [InlineData("http://127.0.0.1:8787/ev", "http://127.0.0.1:8787/ev")]
    [InlineData("https://user:s3cret@events.example/ev?k=s3cret", "https://****@events.example/ev?k=****")]
    [InlineData("https://s3cret@events.example", "https://****@events.example")]
    [InlineData("https://events.example/ev?k=s3cret&region=eu&s3cret#s3cret", "https://events.example/ev?k=****&region=****&****#****")]
    [InlineData("https://events.example/p@th", "https://events.example/p@th")]
    [InlineData("http://a:b@c@host?k=s3cret", "http://****@host?k=****")]
    [InlineData("not a url", "not a url")]
    [InlineData("", "")]
    public void UserInfoAndQueryValuesAreMaskedAndTheRestStays(string url, string shown) => Assert.Equal(shown, UrlMask.Mask(url));
}
