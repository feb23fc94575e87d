using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Cameras;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Ui;

/// <summary>The photo tool on a scene's camera, its "Photo" button and the message that says a photo was taken.</summary>
internal static class PhotoUi
{
    public static CaptureScreenShot Attach(SceneObject cameraObject, SceneObject canvas, SceneObject listenWhile,
        SceneObject buttonParent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 noticeAnchor, Vector2 noticePosition)
    {
        var photo = cameraObject.AddComponent<CaptureScreenShot>();
        photo.listenWhile = listenWhile;
        // Whatever lies over the whole window holding the input (an ad) keeps the button's photo from being taken too.
        var input = cameraObject.Runtime.Input;
        photo.FullWindowAdShowing = () => input.IsCaptured;
        UiKit.Button(buttonParent, "TakeHiResShot", "Photo", anchor, position, size, photo.TakeHiResShot, keyHint: "Space", icon: Icons.Camera);

        // Added after every panel, so that it shows over them; the photo itself never has it.
        var notice = UiKit.Panel(canvas, "PhotoNotice", noticeAnchor, noticePosition, new Vector2(560f, 44f));
        photo.noticeText = UiKit.FillLabel(notice, "Text", "", UiTheme.SmallSize, margin: 6f);
        notice.SetActive(false);
        photo.notice = notice;
        return photo;
    }
}
