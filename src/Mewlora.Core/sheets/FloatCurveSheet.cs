namespace Mewlora.Core;

/// <summary>Piecewise-linear curves, points in ascending key order.</summary>
public sealed class FloatCurveSheet : Sheet<GameCurves, FloatCurveSheet.Row>
{
    public sealed class Row : SheetRowArray<GameCurves, Elem>
    {
        /// <summary>The curve at <paramref name="key"/>; outside the points it extends the first or last segment.</summary>
        public float Evaluate(float key)
        {
            if (Count == 1)
                return Arr[0].Value;
            var i = 0;
            while (i < Count - 2 && Arr[i + 1].Key < key)
                i++;
            var left = Arr[i];
            var right = Arr[i + 1];
            return left.Value + (key - left.Key) / (right.Key - left.Key) * (right.Value - left.Value);
        }
    }

    public sealed class Elem : SheetRowElem
    {
        public float Key { get; set; }

        public float Value { get; set; }
    }
}
