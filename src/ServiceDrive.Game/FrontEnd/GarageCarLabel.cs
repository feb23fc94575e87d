using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.FrontEnd;

/// <summary>Shows the name of the garage car that is on display (the one active car of the list).</summary>
public sealed class GarageCarLabel : Behaviour
{
    private SceneObject? _shown;

    public SceneObject[] Cars { get; set; } = Array.Empty<SceneObject>();
    public Text? Label { get; set; }

    protected override void Update()
    {
        for (var i = 0; i < Cars.Length; i++)
        {
            var car = Cars[i];
            if (!car.ActiveSelf || car == _shown) continue;
            _shown = car;
            if (Label is not null) Label.Value = car.GetComponent<CarModel>() is { } model ? Title(model.Spec.Shape) : car.Name;
            return;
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
