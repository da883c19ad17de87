/*
 * Builds the car models in code, with a private method per car, and collects them in All when the
 * type is initialised. Each method opens a CarBuilder through Start, takes its measurements from
 * the shared shape or a varied copy of it, and chains CarParts extensions and raw Box or Pair
 * calls that append boxes until Build copies them into a CarModel. Extra boxes are mostly placed
 * from the shape's own edges, such as BodyTop and CabinTop, so they follow when a dimension
 * changes. Nothing here checks a finished car against CarModel.Bounds.
 */
namespace Inkway.IconRenderer.Cars;

/// <summary>
/// The eighteen shop cars. Each is a bright, friendly scheme on the shared toy proportions;
/// the list order is the skin order (Car01 is the starter car).
/// </summary>
public static class CarDesigns
{
    /// <summary>
    /// Must stay above All: static initialisers run in textual order, and the methods that All
    /// calls read this shape. Cars vary it with a copy, so a change to its defaults reaches every
    /// car that doesn't override that value.
    /// </summary>
    private static readonly CarShape s_hatch = new();

    /// <summary>
    /// Built once and then shared. A car's place here and the number it passes to Start are
    /// separate, so keep them in step when adding or moving one.
    /// </summary>
    public static IReadOnlyList<CarModel> All { get; } =
    [
        CherryHatch(),
        SkyCoupe(),
        SunnyTaxi(),
        MintTwoTone(),
        TangerineSport(),
        GrapeRacer(),
        BubblegumBubble(),
        Patrol(),
        LimeBuggy(),
        TealVan(),
        CoralPickup(),
        LemonSky(),
        FireEngine(),
        IceCreamVan(),
        BlueRacer(),
        MonsterTruck(),
        LavenderCruiser(),
        Rainbow(),
    ];

    /// <summary>
    /// Pads the number to two digits, so 1 gives Car01 and 18 gives Car18.
    /// </summary>
    private static CarBuilder Start(int number, string title) => new($"Car{number:D2}", title);

    private static CarModel CherryHatch() =>
        Start(1, "Cherry hatchback").Body(s_hatch, "#FF5A5F").Wheels(s_hatch).Lights(s_hatch)
            .Cabin(s_hatch, "#FF5A5F", roof: "#FFFFFF").Build();

    private static CarModel SkyCoupe()
    {
        // A negative offset moves the cabin towards the rear, because y points forward; the hood
        // stripe grows and the boot stripe shrinks to match.
        var s = s_hatch with { CabinLength = 0.34f, CabinHeight = 0.14f, CabinOffset = -0.07f };
        return Start(2, "Sky coupe with a white stripe").Body(s, "#4DABF7").Wheels(s).Lights(s)
            .Cabin(s, "#4DABF7").TopStripe(s, 0, 0.1f, "#FFFFFF").Build();
    }

    private static CarModel SunnyTaxi()
    {
        var s = s_hatch with { CabinLength = 0.4f, CabinOffset = -0.03f };
        var car = Start(3, "Sunny taxi").Body(s, "#FFD43B").Wheels(s).Lights(s).Cabin(s, "#FFD43B");
        // Chequered band along each side: alternate dark squares on the yellow.
        const float square = 0.06f;
        // The cast rounds down to whole squares, keeping at least 0.06 of the body length free in
        // total.
        int count = (int)((s.BodyLength - 0.06f) / square);
        // Centres the row on y = 0. If count were 11, first would be -0.30 and the dark squares
        // would sit at -0.30, -0.18 and so on up to 0.30.
        float first = -(count - 1) * square / 2;
        for (int i = 0; i < count; i += 2)
        {
            // At 0.01 wide and centred 0.005 outside the body, each square has its inner face on
            // the body side and stands 0.01 out. Its top ends 0.01 below BodyTop.
            car.Pair($"check_{i:D2}", (s.BodyWidth / 2) + 0.005f, first + (i * square), s.BodyTop - 0.05f, 0.01f, square, 0.04f, "#343A40");
        }

        // The sign rests directly on CabinTop because this cabin has no separate roof slab.
        return car.Box("taxi_sign", 0, s.CabinOffset, s.CabinTop, 0.18f, 0.09f, 0.06f, "#FF922B").Build();
    }

    private static CarModel MintTwoTone() =>
        Start(4, "Mint and cream two-tone").TwoToneBody(s_hatch, "#38D9A9", "#FFF4D6").Wheels(s_hatch).Lights(s_hatch)
            .Cabin(s_hatch, "#38D9A9", roof: "#FFF4D6").Build();

    private static CarModel TangerineSport()
    {
        var s = s_hatch with { BodyLength = 0.76f, BodyHeight = 0.12f, CabinHeight = 0.12f, CabinLength = 0.32f, CabinOffset = -0.06f, CabinWidth = 0.44f };
        // The two stripes need different tags, as TopStripe builds its part names from the tag and
        // would otherwise repeat them. At x = ±0.09 and 0.05 wide, they leave a gap of 0.13
        // between them.
        return Start(5, "Tangerine sports car with a spoiler").Body(s, "#FF8C1A").Wheels(s).Lights(s)
            .Cabin(s, "#FF8C1A").TopStripe(s, -0.09f, 0.05f, "#212529", "stripe_l").TopStripe(s, 0.09f, 0.05f, "#212529", "stripe_r")
            .Spoiler(s, "#212529").Build();
    }

    private static CarModel GrapeRacer()
    {
        var s = s_hatch with { CabinLength = 0.34f, CabinHeight = 0.13f };
        // The side stripe takes fractions of the body height: it starts at 30% and covers another
        // 30%, ending at 60%.
        return Start(6, "Grape racer with pink flashes").Body(s, "#845EF7").Wheels(s, "#FFDEEB").Lights(s)
            .SideStripe(s, 0.3f, 0.3f, "#F783AC").Cabin(s, "#845EF7").TopStripe(s, 0, 0.08f, "#F783AC").Build();
    }

    private static CarModel BubblegumBubble()
    {
        // WheelBase is the distance from the car's middle to each axle, not between axles. Here
        // the wheels span 0.095 to 0.285 from the middle, just inside the body's half length of
        // 0.3.
        var s = s_hatch with
        {
            BodyLength = 0.6f,
            BodyWidth = 0.54f,
            CabinLength = 0.42f,
            CabinWidth = 0.48f,
            CabinOffset = -0.03f,
            CabinHeight = 0.2f,
            WheelBase = 0.19f,
            WheelDiameter = 0.19f,
        };
        return Start(7, "Bubblegum bubble car").Body(s, "#FF8CC6").Wheels(s).Lights(s)
            .Cabin(s, "#FF8CC6", roof: "#FFFFFF").Build();
    }

    private static CarModel Patrol()
    {
        // The roof slab that Cabin adds is 0.025 thick, so the light bar starts that far above
        // CabinTop. Its halves run from 0.005 to 0.115 on either side, leaving a gap of 0.01.
        var s = s_hatch with { CabinLength = 0.4f, CabinOffset = -0.04f };
        return Start(8, "Patrol car with a light bar").TwoToneBody(s, "#1C7ED6", "#F8F9FA", 0.55f).Wheels(s).Lights(s)
            .Cabin(s, "#F8F9FA", roof: "#1C7ED6")
            .Box("lightbar_red", -0.06f, s.CabinOffset, s.CabinTop + 0.025f, 0.11f, 0.08f, 0.045f, "#FA5252")
            .Box("lightbar_blue", 0.06f, s.CabinOffset, s.CabinTop + 0.025f, 0.11f, 0.08f, 0.045f, "#4DABF7")
            .Build();
    }

    private static CarModel LimeBuggy()
    {
        // Cabin is not called for this car, so the shape's cabin values have no effect; the seats
        // and roll bar stand on BodyTop instead.
        var s = s_hatch with { BodyHeight = 0.12f, BodyLength = 0.7f, WheelDiameter = 0.24f, WheelWidth = 0.11f, WheelBase = 0.23f };
        float seatY = -0.05f;
        return Start(9, "Lime dune buggy with a roll bar").Body(s, "#94D82D").Wheels(s, "#FFE066").Lights(s)
            .Pair("seat", 0.1f, seatY, s.BodyTop, 0.14f, 0.14f, 0.09f, "#343A40")
            .Pair("rollbar_post", 0.22f, seatY - 0.09f, s.BodyTop, 0.035f, 0.035f, 0.2f, "#495057")
            .Box("rollbar", 0, seatY - 0.09f, s.BodyTop + 0.2f, 0.48f, 0.04f, 0.035f, "#495057")
            .Box("hood_scoop", 0, 0.2f, s.BodyTop, 0.2f, 0.14f, 0.035f, "#74B816")
            .Build();
    }

    private static CarModel TealVan()
    {
        // The cabin spans y from -0.36 to 0.22 on a body from -0.38 to 0.38, leaving a short hood.
        var s = s_hatch with { BodyLength = 0.76f, CabinLength = 0.58f, CabinOffset = -0.07f, CabinHeight = 0.24f, CabinWidth = 0.52f };
        return Start(10, "Teal camper van").TwoToneBody(s, "#F8F9FA", "#20C997", 0.4f).Wheels(s).Lights(s)
            .Cabin(s, "#20C997", roof: "#F8F9FA")
            .Pair("van_band", (s.CabinWidth / 2) + 0.005f, s.CabinOffset - 0.02f, s.BodyTop + 0.01f, 0.01f, s.CabinLength - 0.08f, 0.025f, "#F8F9FA")
            .Build();
    }

    private static CarModel CoralPickup()
    {
        var s = s_hatch with { CabinLength = 0.26f, CabinOffset = 0.06f, CabinHeight = 0.17f };
        // The bed fills the space behind the cabin, stopping 0.02 short of it so the walls don't
        // touch the rear of the cab.
        float bedFront = s.CabinRear - 0.02f;
        float bedLength = bedFront - s.Rear;
        float bedY = s.Rear + (bedLength / 2);
        const float wall = 0.03f;
        // The side walls are moved in by half their thickness to sit flush with the body sides,
        // and the tailgate is narrowed by two walls to fit between them. The cargo is 0.11 high
        // against walls of 0.06, so it shows above them.
        return Start(11, "Coral pickup truck").Body(s, "#FF6B6B").Wheels(s).Lights(s).Cabin(s, "#FF6B6B", roof: "#FFE3E3")
            .Pair("bed_side", (s.BodyWidth / 2) - (wall / 2), bedY, s.BodyTop, wall, bedLength, 0.06f, "#FF6B6B")
            .Box("bed_tailgate", 0, s.Rear + (wall / 2), s.BodyTop, s.BodyWidth - (wall * 2), wall, 0.06f, "#FF6B6B")
            .Box("bed_floor", 0, bedY, s.BodyTop, s.BodyWidth - (wall * 2), bedLength - wall, 0.005f, "#C92A2A")
            .Box("cargo", 0.05f, bedY - 0.02f, s.BodyTop, 0.16f, 0.14f, 0.11f, "#E9B872")
            .Build();
    }

    private static CarModel LemonSky() =>
        Start(12, "Lemon and sky two-tone").TwoToneBody(s_hatch, "#FFE066", "#74C0FC", 0.5f).Wheels(s_hatch).Lights(s_hatch)
            .Cabin(s_hatch, "#74C0FC", roof: "#FFE066").Build();

    private static CarModel FireEngine()
    {
        var s = s_hatch with
        {
            BodyLength = 0.76f,
            BodyHeight = 0.17f,
            CabinLength = 0.22f,
            CabinOffset = 0.24f,
            CabinHeight = 0.16f,
            CabinWidth = 0.52f,
        };
        // With its centre at -0.13 the ladder runs from -0.37 to 0.11, between the body's rear at
        // -0.38 and the back of the cabin at 0.13. Check both ends if the length or the cabin
        // moves.
        float ladderLength = 0.48f;
        float ladderY = -0.13f;
        // The 0.04 is the height of the ladder posts, so the rails rest on top of them.
        float ladderBottom = s.BodyTop + 0.04f;
        var car = Start(13, "Fire engine with a ladder").Body(s, "#F03E3E").Wheels(s).Lights(s).Cabin(s, "#F03E3E", roof: "#FFFFFF")
            .Box("siren", 0, s.CabinOffset, s.CabinTop + 0.025f, 0.14f, 0.06f, 0.04f, "#74C0FC")
            .Pair("ladder_post", 0.12f, ladderY, s.BodyTop, 0.03f, 0.03f, 0.04f, "#ADB5BD")
            .Pair("ladder_rail", 0.12f, ladderY, ladderBottom, 0.03f, ladderLength, 0.025f, "#F1F3F5");
        for (int i = 0; i < 6; i++)
        {
            // Rung centres run from -0.33 to 0.09 in steps of 0.084, within the rails' ends. The
            // width of 0.21 exactly fills the space between the rails' inner faces at ±0.105.
            car.Box($"ladder_rung_{i}", 0, ladderY - (ladderLength / 2) + 0.04f + (i * 0.084f), ladderBottom, 0.21f, 0.02f, 0.018f, "#F1F3F5");
        }

        return car.SideStripe(s, 0.35f, 0.15f, "#FFFFFF").Build();
    }

    private static CarModel IceCreamVan()
    {
        var s = s_hatch with { CabinLength = 0.5f, CabinOffset = -0.1f, CabinHeight = 0.18f, CabinWidth = 0.52f };
        float y = s.CabinOffset - 0.05f;
        return Start(14, "Ice-cream van").TwoToneBody(s, "#FFA8D8", "#FFFFFF", 0.5f).Wheels(s).Lights(s)
            .Cabin(s, "#FFFFFF", roof: "#FFA8D8")
            .Box("cone_base", 0, y, s.CabinTop + 0.025f, 0.07f, 0.07f, 0.04f, "#E8A94F")
            .Box("cone_top", 0, y, s.CabinTop + 0.065f, 0.1f, 0.1f, 0.035f, "#F2C27B")
            .Box("scoop", 0, y, s.CabinTop + 0.1f, 0.13f, 0.13f, 0.06f, "#FF8CC6")
            .Box("cherry", 0, y, s.CabinTop + 0.16f, 0.04f, 0.04f, 0.03f, "#E03131")
            .Build();
    }

    private static CarModel BlueRacer()
    {
        // The stripes added below cover 0.03 to 0.09 on each side, so a white band of 0.06 stays
        // visible down the middle.
        var s = s_hatch with { BodyLength = 0.76f, BodyHeight = 0.12f, CabinHeight = 0.11f, CabinLength = 0.28f, CabinOffset = -0.04f, CabinWidth = 0.4f };
        return Start(15, "Racing car in white and blue").Body(s, "#F8F9FA").Wheels(s, "#1C7ED6").Lights(s).Cabin(s, "#F8F9FA")
            .TopStripe(s, -0.06f, 0.06f, "#1C7ED6", "stripe_l").TopStripe(s, 0.06f, 0.06f, "#1C7ED6", "stripe_r")
            .Spoiler(s, "#1C7ED6", lift: 0.09f)
            .Build();
    }

    private static CarModel MonsterTruck()
    {
        // The raised body leaves a space that the chassis fills from 0.1 up to BodyBottom at 0.2.
        // The wheels reach 0.23 + 0.15 = 0.38 from the middle, close to the 0.4 bound, so there is
        // little room for larger ones.
        var s = s_hatch with
        {
            BodyBottom = 0.2f,
            BodyHeight = 0.13f,
            BodyLength = 0.7f,
            BodyWidth = 0.52f,
            CabinHeight = 0.14f,
            CabinLength = 0.32f,
            WheelDiameter = 0.3f,
            WheelWidth = 0.12f,
            WheelBase = 0.23f,
        };
        return Start(16, "Amber monster truck").Body(s, "#FFB703").Wheels(s, "#FB8500").Lights(s).Cabin(s, "#FFB703", roof: "#FB8500")
            .Box("chassis", 0, 0, 0.1f, 0.3f, 0.6f, 0.1f, "#495057")
            .Pair("axle", 0.2f, s.WheelBase, 0.12f, 0.16f, 0.05f, 0.05f, "#495057")
            .Pair("axle_rear", 0.2f, -s.WheelBase, 0.12f, 0.16f, 0.05f, 0.05f, "#495057")
            .Build();
    }

    private static CarModel LavenderCruiser()
    {
        var s = s_hatch with { CabinLength = 0.42f, CabinOffset = -0.06f };
        return Start(17, "Lavender and aqua cruiser with a roof rack").TwoToneBody(s, "#B197FC", "#66D9E8", 0.55f).Wheels(s).Lights(s)
            .Cabin(s, "#66D9E8")
            .Pair("rack_rail", 0.17f, s.CabinOffset, s.CabinTop, 0.025f, s.CabinLength - 0.04f, 0.03f, "#495057")
            .Box("rack_bag", 0, s.CabinOffset - 0.02f, s.CabinTop + 0.01f, 0.24f, 0.2f, 0.07f, "#FFD43B")
            .Build();
    }

    private static CarModel Rainbow()
    {
        var s = s_hatch;
        string[] colours = ["#FF6B6B", "#FFA94D", "#FFE066", "#8CE99A", "#74C0FC", "#B197FC"];
        // The slices replace the usual Body call and together fill exactly the body's length.
        float band = s.BodyLength / colours.Length;
        var car = Start(18, "Rainbow car");
        for (int i = 0; i < colours.Length; i++)
        {
            // Half a band is added because Box wants a centre: slice 0 lies half a band behind the
            // front, and later slices follow towards the rear.
            float y = s.Front - (band * (i + 0.5f));
            car.Box($"body_{i}", 0, y, s.BodyBottom, s.BodyWidth, band, s.BodyHeight, colours[i]);
        }

        return car.Wheels(s).Lights(s).Cabin(s, "#FFFFFF", roof: "#FF8CC6").Build();
    }
}
