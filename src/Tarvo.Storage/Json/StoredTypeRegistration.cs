namespace Tarvo.Storage.Json;

/// <summary>One class allowed in stored documents, contributed to the container by whoever defines it.</summary>
public sealed record StoredTypeRegistration(Type Type);
