using Trelvanic.Core.Sensors.Receivers;

namespace Trelvanic.Ui.Composition;

/// <summary>For the routines of a synchro couple.</summary>
public sealed class DiInstallerSynchro : LiveInstaller<BluetoothSynchroJumpReceiver>;
