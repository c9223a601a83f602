namespace Trelvanic.Core.Sensors.Receivers;

/// <summary>The part of an <see cref="IJumpReceiver"/> that times one athlete.</summary>
public interface IIndividualJumpReceiver
{
    event BuetoothJumpEventHandler? OnImpactReceived;

    event BluetoothDepartEventHandler? OnDepart;

    event BluetoothIdleEventHandler? OnIdle;

    event Action<string, int>? OnJumpEventInvalidated;

    BluetoothTimeConverter GetTimeConverter();
}
