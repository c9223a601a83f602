namespace Trelvanic.Desktop;

/// <summary>The radio asked for on the command line.</summary>
public enum RadioChoice
{
    Auto,
    BlueZ,
    Simulated,
}
