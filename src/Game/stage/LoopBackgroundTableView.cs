using System.Numerics;
using Engine;
using UIKit;

/// <summary>
/// The sky behind the stage pager: a strip of 50 random pieces, each half a screen wide, drifting slowly for ever.
/// When the first piece has drifted out of view it moves to the end of the strip and the strip steps back by one
/// piece, so the loop never ends and never jumps.
/// </summary>
public partial class LoopBackgroundTableView : UITableView, IUITableViewDataSource, IUITableViewDelegate
{
    public const int NUMBER_OF_PIECES = 50;
    public const float DRIFT_PER_SECOND = 0.003f;

    /// <summary>Two pictures of one piece closer than this in x would overlap; one of them is dropped.</summary>
    public const float MIN_PICTURE_GAP = 10f;

    private LoopBackgroundCell? _cellTemplate;
    private Sprite?[] _sprites = [];
    private readonly List<CellParam> _cellParams = new();
    private float _cellLength;
    private bool _firstPieceLeft;

    /// <summary>Set as the scene file would: the piece template and the pictures to choose from.</summary>
    public void Configure(LoopBackgroundCell cellTemplate, Sprite?[] sprites)
    {
        _cellTemplate = cellTemplate;
        _sprites = sprites;
    }

    public IReadOnlyList<CellParam> CellParams => _cellParams;

    public float CellLength => _cellLength;

    public void RestartAnimation(float canvasWidth)
    {
        _cellLength = canvasWidth * 0.5f;
        float height = Viewport?.Rect.height ?? 0f;
        int x = (int)(_cellLength * 0.5f);
        int y = (int)(height * 0.5f);
        _cellParams.Clear();
        for (int i = 0; i < NUMBER_OF_PIECES; i++)
        {
            var param = new CellParam
            {
                scale1 = Rng.Range(70, 101) * 0.01f,
                scale2 = Rng.Range(70, 101) * 0.01f,
                spriteIndex1 = Rng.Range(-1, _sprites.Length),
                spriteIndex2 = Rng.Range(0, _sprites.Length),
                localPosition1 = new Vector2(Rng.Range(-x, x), Rng.Range(0f, y)),
                localPosition2 = new Vector2(Rng.Range(-x, x), Rng.Range(-y, 0f)),
            };
            // Decided once per piece, so a piece keeps its pictures however often it is shown again.
            if (MathF.Abs(param.localPosition1.X - param.localPosition2.X) < MIN_PICTURE_GAP)
            {
                if (Rng.Range(0, 2) == 0)
                {
                    param.spriteIndex1 = -1;
                }
                else
                {
                    param.spriteIndex2 = -1;
                }
            }
            _cellParams.Add(param);
        }
        dataSource = this;
        @delegate = this;
        _firstPieceLeft = false;
        ReloadData(0, UITableViewAlignment.RightOrTop);
    }

    public int NumberOfCellsInTableView(UITableView tableView) => _cellParams.Count;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        ReuseOrCreateCell(_cellTemplate ?? throw new InvalidOperationException("LoopBackgroundTableView has no piece template"), UITableViewCellLifeCycle.RecycleWhenDisappeared, true);

    public float LengthForCellInTableView(UITableView tableView, int index) => _cellLength;

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        if (GetLoadedCell(index) is not LoopBackgroundCell cell || index >= _cellParams.Count)
        {
            return;
        }
        CellParam p = _cellParams[index];
        cell.UpdateData(p.scale1, p.scale2, SpriteAt(p.spriteIndex1), SpriteAt(p.spriteIndex2), p.localPosition1, p.localPosition2);
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
        if (index == 0)
        {
            _firstPieceLeft = true;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (ScrollRect == null || _cellParams.Count == 0)
        {
            return;
        }
        Vector2 np = ScrollRect.NormalizedPosition;
        np.X -= DRIFT_PER_SECOND * Time.DeltaTime;
        ScrollRect.NormalizedPosition = np;
        if (_firstPieceLeft)
        {
            _firstPieceLeft = false;
            Recycle();
        }
    }

    // The first piece goes to the end and the strip steps back by exactly one piece, so what shows stays put.
    private void Recycle()
    {
        CellParam first = _cellParams[0];
        _cellParams.RemoveAt(0);
        _cellParams.Add(first);
        float range = (Content?.Rect.width ?? 0f) - (Viewport?.Rect.width ?? 0f);
        if (range <= 0)
        {
            return;
        }
        Vector2 np = ScrollRect!.NormalizedPosition;
        np.X = MathF.Min(1f, np.X + (_cellLength / range));
        ScrollRect.NormalizedPosition = np;
        _firstPieceLeft = false;
        RefreshAllLoadedCells();
    }

    private Sprite? SpriteAt(int index) => index >= 0 && index < _sprites.Length ? _sprites[index] : null;
}
