namespace Trelvanic.Core.Sensors.Configuration;

/// <summary>Receives the name that a sensor holds.</summary>
public delegate void TrelvanicNameEventHandler(string address, string name);
