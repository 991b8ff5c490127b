/*
 * Checks the process start information built for an address, without starting a process: the
 * address travels as one argument, and schemes other than https throw.
 */
using Tamberlow.Engine.Platform;
using Xunit;

namespace Tamberlow.Engine.Tests.Platform;

public class SystemUrlOpenerTests
{
    [Fact]
    public void TheAddressIsTheOpenersOneArgumentAndNoShellReadsIt()
    {
        // The text carries an ampersand, a command substitution, a quote and a semicolon, all of
        // which a shell would act on.
        var address = new Uri("https://tamberlow.example/share?a=1&b=$(rm -rf ~)\"; echo x");
        var start = SystemUrlOpener.StartInfoFor(address);

        Assert.Equal(SystemUrlOpener.Opener, start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([address.AbsoluteUri], start.ArgumentList);
        Assert.Empty(start.Arguments);
    }

    [Theory]
    [InlineData("http://tamberlow.example/share")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void OnlyHttpsAddressesAreOpened(string address) =>
        Assert.Throws<ArgumentException>(() => SystemUrlOpener.StartInfoFor(new Uri(address)));
}
