/*
 * Checks that a headless host, with or without a data folder, remembers a refused outside address:
 * the network check throws at once, and closing the host throws again with that address in its
 * message.
 */
using System.Net.Sockets;

namespace Engine.Tests.Hosting;

/// <summary>What a headless host holds its game to as it closes.</summary>
public sealed class HeadlessHostTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_host_fails_as_it_closes_when_its_game_tried_an_address_outside_the_machine(bool givenDataFolder)
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost(new HeadlessOptions { DataPath = givenDataFolder ? folder.Path : null });
        LogNet.Of(host).Expect("is outside the machine", "an outside address is tried on purpose");

        Assert.Throws<SocketException>(() => host.Runtime.Network.Check("192.0.2.7"));
        host.Runtime.Network.Check("127.0.0.1");

        // The SocketException was already caught above, yet the attempt still surfaces here; the
        // loopback check in between passed without one.
        InvalidOperationException closed = Assert.Throws<InvalidOperationException>(host.Dispose);
        Assert.Contains("192.0.2.7", closed.Message, StringComparison.Ordinal);
    }
}
