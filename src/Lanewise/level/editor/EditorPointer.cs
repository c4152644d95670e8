using System.Numerics;
using Lanewise.Platform;

namespace Lanewise.Level;

/// <summary>
/// The mouse on the editor's board: a left press places with the brush (a drag goes on painting tiles),
/// a right press turns the object under the pointer. Widgets take the pointer first: a press that
/// lands on one never reaches the board, and the hover frame hides over them.
/// </summary>
public sealed class EditorPointer : Behaviour
{
    public EditorBoard? board;
    public GameObject? hoverFrame;

    private bool painting;
    private int lastX = -1;
    private int lastY = -1;

    protected internal override void Update()
    {
        Camera? camera = Camera.main;
        if (board == null || camera == null) return;
        Vector3 mouse = Input.mousePosition;
        Vector3 world = camera.ScreenToWorldPoint(mouse);
        int x = (int)MathF.Round(world.X), y = (int)MathF.Round(-world.Y);
        bool overWidget = Interface.IsPointerOverWidget(new Vector2(mouse.X, Screen.height - mouse.Y));
        bool onBoard = board.Inside(x, y) && !overWidget;
        ShowHover(onBoard, x, y);

        if (Input.GetMouseButtonDown(0) && !Input.pointerOverInterface)
        {
            board.BeginStroke();
            board.Apply(x, y);
            painting = true;
            lastX = x;
            lastY = y;
        }
        else if (painting && Input.GetMouseButton(0) && onBoard && (x != lastX || y != lastY))
        {
            board.Paint(x, y);
            lastX = x;
            lastY = y;
        }
        if (Input.GetMouseButtonUp(0) && painting)
        {
            painting = false;
            board.EndStroke();
        }

        if (Input.GetMouseButtonDown(1) && onBoard)
        {
            GameObject? top = board.TopAt(x, y);
            if (top == null) return;
            board.Select(top);
            board.RotateSelected();
        }
    }

    private void ShowHover(bool visible, int x, int y)
    {
        if (hoverFrame == null) return;
        if (hoverFrame.activeSelf != visible) hoverFrame.SetActive(visible);
        if (visible) hoverFrame.transform.position = new Vector3(x, -y, hoverFrame.transform.position.Z);
    }
}
