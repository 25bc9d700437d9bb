/*
 * Builds a device manager from the real machine, so it checks only the form of the values; an
 * empty country code passes, but the country name may not be empty.
 */
using QEV.Kit.BaseKit.Devices;

namespace QEV.Kit.BaseKit.Tests.Devices;

public sealed class DeviceModuleTests
{
    [Fact]
    public void ThisMachineGivesAModelAndAnUpperCaseCountry()
    {
        var device = new DeviceModule().ProvideDeviceManager();

        Assert.False(string.IsNullOrWhiteSpace(device.GetDeviceType()));
        Assert.Equal(device.GetDeviceCountryCode().ToUpperInvariant(), device.GetDeviceCountryCode());
        Assert.False(string.IsNullOrEmpty(device.GetDeviceCountryName()));
    }
}
