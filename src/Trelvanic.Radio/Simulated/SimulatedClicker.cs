namespace Trelvanic.Radio.Simulated;

/// <summary>The one-button remote. A press reaches only an app that is connected and has subscribed.</summary>
public sealed class SimulatedClicker : SimulatedDevice
{
    private readonly SimulatedCharacteristic button;

    public SimulatedClicker(SimulatedRadio radio) : base(radio, "Trelvanic Liftcue") =>
        button = Offer("5cbf1523-dca8-14b6-7947-55cf37ff8441", "5cbf1524-dca8-14b6-7947-55cf37ff8441");

    /// <summary>The button goes down and comes up again.</summary>
    public void Press()
    {
        Notify(1);
        Notify(0);
    }

    public void Notify(params byte[] value) => Radio.Notify(Address, button, value);
}
