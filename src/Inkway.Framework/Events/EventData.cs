namespace GGame;

/// <summary>Base of values carried by events.</summary>
public class EventData
{
}

/// <summary>The value of a purchase event: which product was bought.</summary>
public class RechargeEventData : EventData
{
    public string identifier = string.Empty;
}
