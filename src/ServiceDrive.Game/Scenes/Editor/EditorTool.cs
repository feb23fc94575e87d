namespace ServiceDrive.Game.Scenes.Editor;

/// <summary>What a click on the ground does: select and move, or place a thing of one kind.</summary>
public enum EditorTool { Select, Road, Gate, Lot, TireShop, CarWash, Airfield, Prop, Start, Route }

/// <summary>Each tool's button name, caption, key and what the status line says it does.</summary>
public static class EditorTools
{
    public static readonly EditorTool[] All = Enum.GetValues<EditorTool>();

    public static string ButtonName(EditorTool tool) => "Tool" + tool;

    public static string Caption(EditorTool tool) => tool switch
    {
        EditorTool.TireShop => "Tire shop",
        EditorTool.CarWash => "Car wash",
        _ => tool.ToString(),
    };

    /// <summary>The digit that picks the tool: 1 for the first, 0 for the tenth.</summary>
    public static string KeyName(EditorTool tool) => (((int)tool + 1) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Hint(EditorTool tool) => tool switch
    {
        EditorTool.Select => "Click a thing to select it, drag to move it, wheel or Q / E to turn it. Drag on empty ground to select a box.",
        EditorTool.Road => "Drag from one end of the road to the other: ends snap to road ends and crossings. Enter: a road from the middle of the view.",
        EditorTool.Gate => "Click on a road to put a gate across it. The car drives through the gates in order.",
        EditorTool.Lot => "Click to place a parking lot. The last lot is where the level is won.",
        EditorTool.TireShop => "Click on a road to place the tire shop across it: the car drives in along the road.",
        EditorTool.CarWash => "Click on a road to place the car wash, with its mud patch before it.",
        EditorTool.Airfield => "Click to place the airfield: its runway, the aircraft and its circuit.",
        EditorTool.Prop => "Click to place a prop; pick its kind, size and colour on the right.",
        EditorTool.Start => "Click on a road to put the car's start there, facing along the road.",
        EditorTool.Route => "Click to add the autopilot's next route point: one at each gate and each turn. A point can start its reversing into the last lot.",
        _ => "",
    };
}
