namespace Data;

/// <summary>One row of an upgrade table: the price of buying this level from the one below, and what it grants.</summary>
public readonly record struct LevelParam(float price, float value);
