namespace Trelvanic.Radio.BlueZ;

/// <summary>A characteristic as the app names it: a device's address and two UUIDs.</summary>
internal readonly record struct CharacteristicId(string Address, string Service, string Characteristic);
