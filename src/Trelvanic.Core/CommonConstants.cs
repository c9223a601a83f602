namespace Trelvanic.Core;

/// <summary>The numbers of the sport and the names of the sensors' services.</summary>
public static class CommonConstants
{
    public const int JUMPS_PER_SESSION = 10;
    public const int INDIVIDUAL_MAX_SENSORS = 1;
    public const int SYNCHRO_MAX_SENSORS = 2;

    /// <summary>The difference between two landings from which a synchro pair fails.</summary>
    public const int SYNCHRO_CUTOFF_MS = 500;

    public const int MAX_PACKETS_IN_AIR = 30;
    public const int MAX_PACKETS_IN_ADVERTISEMENT = 5;

    public const string defaultSensorName = "";
    public const int sensorNameLength = 20;

    /// <summary>What a sensor advertises in configuration mode.</summary>
    public const string deviceName = "KD-CFG";

    /// <summary>The service of a sensor in data mode, which cannot be configured.</summary>
    public const string clockServiceUUID = "f771c9c2-da50-4c63-8cf0-0e56b7599c22";

    /// <summary>The service of a sensor in configuration mode.</summary>
    public const string serviceUUID = "1e5e078d-b60e-4934-89b0-8421455e25f4";

    public const string nameCharacteristic = "8e336c86-b049-452b-ab41-4c10dd70b5f8";
    public const string configCharacteristic = "a089c2fb-9319-487b-9e97-2ec799c8643d";
    public const string clickerService = "5cbf1523-dca8-14b6-7947-55cf37ff8441";
    public const string clickerCharacteristic = "5cbf1524-dca8-14b6-7947-55cf37ff8441";

    /// <summary>The highest version of a sensor's configuration block that the app may write.</summary>
    public const int currentSupportedVersion = 0;
}
