using Trelvanic.Core.Sensors.Receivers;

namespace Trelvanic.Ui.Composition;

/// <summary>For the labs, the dashboard, the portal and the diagnostics, which follow one sensor at a time.</summary>
public sealed class DiInstaller : LiveInstaller<BluetoothIndividualJumpReceiver>;
