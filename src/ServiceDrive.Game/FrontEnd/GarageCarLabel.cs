using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.FrontEnd;

/// <summary>
/// Shows the name of the garage car that is on display (the one active car of the list) and its
/// figures: acceleration, top speed and grip, each as words and a bar.
/// </summary>
public sealed class GarageCarLabel : Behaviour
{
    private SceneObject? _shown;

    public SceneObject[] Cars { get; set; } = Array.Empty<SceneObject>();
    public Text? Label { get; set; }

    /// <summary>The figure rows in the order acceleration, top speed, grip; optional.</summary>
    public FigureRow[] Rows { get; set; } = Array.Empty<FigureRow>();

    protected override void Update()
    {
        for (var i = 0; i < Cars.Length; i++)
        {
            var car = Cars[i];
            if (!car.ActiveSelf || car == _shown) continue;
            _shown = car;
            var model = car.GetComponent<CarModel>();
            if (Label is not null) Label.Value = model is not null ? Title(model.Spec.Shape) : car.Name;
            if (model is not null && Rows.Length == 3) ShowFigures(GarageFigures.For(model.Spec.Shape));
            return;
        }
    }

    private void ShowFigures(GarageFigures figures)
    {
        Rows[0].Show(figures.AccelerationText, figures.AccelerationBar);
        Rows[1].Show(figures.TopSpeedText, figures.TopSpeedBar);
        Rows[2].Show(figures.GripText, figures.GripBar);
    }

    /// <summary>One figure on screen: its value in words and a bar.</summary>
    public sealed record FigureRow(Text Value, Image Bar)
    {
        public void Show(string value, float share)
        {
            Value.Value = value;
            Bar.FillAmount = share;
        }
    }

    private static string Title(CarShape shape) => shape switch
    {
        CarShape.Hatchback => "Hatchback",
        CarShape.Saloon => "Saloon",
        CarShape.PickUp => "Pick-up",
        CarShape.Van => "Van",
        _ => "Sports car",
    };
}
