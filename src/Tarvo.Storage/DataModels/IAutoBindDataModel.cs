namespace Tarvo.Storage.DataModels;

/// <summary>Marks a data model that is bound and loaded at start-up without anyone naming it.</summary>
public interface IAutoBindDataModel;
