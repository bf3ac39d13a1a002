/// <summary>Shares (0–1) of a picture's width and height kept clear at each edge.</summary>
public readonly record struct PictureInsets(float Left, float Right, float Bottom, float Top);
