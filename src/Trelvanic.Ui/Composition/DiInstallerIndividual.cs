using Trelvanic.Core.Sensors.Receivers;

namespace Trelvanic.Ui.Composition;

/// <summary>For the routines of one athlete.</summary>
public sealed class DiInstallerIndividual : LiveInstaller<BluetoothIndividualJumpReceiver>;
