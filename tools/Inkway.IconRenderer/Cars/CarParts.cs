namespace Inkway.IconRenderer.Cars;

/// <summary>The parts most cars share: body, wheels with hubs, lights, cabin with glass, stripes.</summary>
public static class CarParts
{
    public const string Tyre = "#3B3F4A";
    public const string Hub = "#E9ECEF";
    public const string Glass = "#A5D8FF";
    public const string Headlight = "#FFF3BF";
    public const string Taillight = "#FF4D5E";
    public const string Trim = "#495057";

    // Thin parts stand this far proud of the face they sit on, so they never share a plane with it.
    private const float Proud = 0.005f;

    public static CarBuilder Body(this CarBuilder car, CarShape s, string color) =>
        car.Box("body", 0, 0, s.BodyBottom, s.BodyWidth, s.BodyLength, s.BodyHeight, color);

    /// <summary>A body in two horizontal bands: <paramref name="lower"/> up to <paramref name="split"/> (0..1 of the body height).</summary>
    public static CarBuilder TwoToneBody(this CarBuilder car, CarShape s, string lower, string upper, float split = 0.5f)
    {
        float lowerHeight = s.BodyHeight * split;
        return car.Box("body_lower", 0, 0, s.BodyBottom, s.BodyWidth, s.BodyLength, lowerHeight, lower)
            .Box("body_upper", 0, 0, s.BodyBottom + lowerHeight, s.BodyWidth, s.BodyLength, s.BodyHeight - lowerHeight, upper);
    }

    public static CarBuilder Wheels(this CarBuilder car, CarShape s, string hub = Hub)
    {
        float d = s.WheelDiameter;
        float hubX = s.WheelX + (s.WheelWidth / 2) + (Proud * 1.5f);
        foreach (var (tag, y) in new[] { ("f", s.WheelBase), ("r", -s.WheelBase) })
        {
            car.Pair("wheel_" + tag, s.WheelX, y, 0, s.WheelWidth, d, d, Tyre);
            car.Pair("hub_" + tag, hubX, y, d * 0.27f, Proud * 3, d * 0.46f, d * 0.46f, hub);
        }

        return car;
    }

    public static CarBuilder Lights(this CarBuilder car, CarShape s)
    {
        float x = (s.BodyWidth / 2) - 0.085f;
        float bottom = s.BodyBottom + (s.BodyHeight * 0.45f);
        return car.Pair("headlight", x, s.Front + Proud, bottom, 0.1f, Proud * 2, 0.05f, Headlight)
            .Pair("taillight", x, s.Rear - Proud, bottom, 0.09f, Proud * 2, 0.045f, Taillight)
            .Box("bumper_front", 0, s.Front + (Proud * 2), s.BodyBottom, s.BodyWidth - 0.06f, Proud * 4, 0.035f, Trim)
            .Box("bumper_rear", 0, s.Rear - (Proud * 2), s.BodyBottom, s.BodyWidth - 0.06f, Proud * 4, 0.035f, Trim);
    }

    /// <summary>The cabin with a windscreen, a rear window and two side windows split by a pillar.</summary>
    public static CarBuilder Cabin(this CarBuilder car, CarShape s, string color, string? roof = null)
    {
        car.Box("cabin", 0, s.CabinOffset, s.BodyTop, s.CabinWidth, s.CabinLength, s.CabinHeight, color);
        if (roof is not null)
        {
            car.Box("roof", 0, s.CabinOffset, s.CabinTop, s.CabinWidth + 0.02f, s.CabinLength + 0.02f, 0.025f, roof);
        }

        float glassBottom = s.BodyTop + 0.03f;
        float glassHeight = s.CabinHeight - 0.06f;
        car.Box("windscreen", 0, s.CabinFront + Proud, glassBottom, s.CabinWidth - 0.07f, Proud * 2, glassHeight, Glass);
        car.Box("rear_window", 0, s.CabinRear - Proud, glassBottom, s.CabinWidth - 0.09f, Proud * 2, glassHeight, Glass);
        float paneLength = (s.CabinLength - 0.1f) / 2;
        float sideX = (s.CabinWidth / 2) + Proud;
        car.Pair("window_front", sideX, s.CabinOffset + (paneLength / 2) + 0.015f, glassBottom, Proud * 2, paneLength, glassHeight, Glass);
        car.Pair("window_rear", sideX, s.CabinOffset - (paneLength / 2) - 0.015f, glassBottom, Proud * 2, paneLength, glassHeight, Glass);
        return car;
    }

    /// <summary>A stripe along the top of the hood, the roof and the boot, centred at <paramref name="x"/>.</summary>
    public static CarBuilder TopStripe(this CarBuilder car, CarShape s, float x, float width, string color, string tag = "stripe", bool roof = true)
    {
        float hoodLength = s.Front - s.CabinFront;
        float bootLength = s.CabinRear - s.Rear;
        car.Box(tag + "_hood", x, s.CabinFront + (hoodLength / 2), s.BodyTop, width, hoodLength, Proud, color);
        car.Box(tag + "_boot", x, s.Rear + (bootLength / 2), s.BodyTop, width, bootLength, Proud, color);
        if (roof)
        {
            car.Box(tag + "_roof", x, s.CabinOffset, s.CabinTop, width, s.CabinLength, Proud, color);
        }

        return car;
    }

    /// <summary>A band along both sides of the body, <paramref name="bottom"/> and <paramref name="height"/> in 0..1 of the body height.</summary>
    public static CarBuilder SideStripe(this CarBuilder car, CarShape s, float bottom, float height, string color, string tag = "side_stripe") =>
        car.Pair(tag, (s.BodyWidth / 2) + Proud, 0, s.BodyBottom + (s.BodyHeight * bottom), Proud * 2, s.BodyLength - 0.04f, s.BodyHeight * height, color);

    /// <summary>A rear wing on two posts.</summary>
    public static CarBuilder Spoiler(this CarBuilder car, CarShape s, string color, float lift = 0.07f, float width = 0.0f)
    {
        float wingWidth = width > 0 ? width : s.BodyWidth - 0.02f;
        float y = s.Rear + 0.05f;
        return car.Pair("spoiler_post", 0.14f, y, s.BodyTop, 0.03f, 0.04f, lift, Trim)
            .Box("spoiler", 0, y - 0.01f, s.BodyTop + lift, wingWidth, 0.09f, 0.025f, color);
    }
}
