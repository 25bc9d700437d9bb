using System.Globalization;

namespace QEV.Kit.BaseKit.Devices;

/// <summary>Builds the run's one device manager from the machine and the user's locale.</summary>
public sealed class DeviceModule
{
    private const string ProductNameFile = "/sys/devices/virtual/dmi/id/product_name";

    public DeviceManager ProvideDeviceManager() => new DeviceManagerImpl(ProvideDeviceType(), ProvideDeviceCountry());

    /// <summary>The machine's product name where the firmware reports one, otherwise its host name.</summary>
    private static string ProvideDeviceType()
    {
        try
        {
            if (File.Exists(ProductNameFile))
            {
                var productName = File.ReadAllText(ProductNameFile).Trim();
                if (productName.Length > 0) return productName;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Containers and locked-down machines hide the firmware tables; the host name still names the device.
        }

        return Environment.MachineName;
    }

    private static string ProvideDeviceCountry() => LocaleCountry.Read(Environment.GetEnvironmentVariable, CultureInfo.CurrentCulture);
}
